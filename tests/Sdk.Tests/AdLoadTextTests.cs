/*
 * Checks two promises about ad loads: the text that load errors and response infos write into a
 * caller's buffer equals their ToString, and failed loads after the first allocate nothing. Each
 * world is driven by hand: a load only starts the work, and running the world's frames delivers
 * the answer. Setting FillRate to 0 before the world is built makes the loads end in no-fill.
 */
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

/// <summary>Failed loads repeat all run long: their answers are reused, and their texts are written without building strings.</summary>
public class AdLoadTextTests
{
    /// <summary>
    /// Needs a world whose fill rate is 0. The `!` at the end checks nothing, so after a filled
    /// load a caller would get no usable error.
    /// </summary>
    private static LoadAdError FailedLoad(SdkWorld w, AdFormat format)
    {
        var probe = new FullScreenAdProbe();
        probe.Load(format);
        Assert.True(w.RunUntil(() => probe.LoadAnswered));
        return probe.LoadError!;
    }

    /// <summary>
    /// Returns a marker instead of throwing when TryFormat reports false, so a text that outgrows
    /// the buffer shows up as a plain mismatch in the equality checks.
    /// </summary>
    private static string Written(ISpanFormattable value, int size = 1024)
    {
        var buffer = new char[size];
        return value.TryFormat(buffer, out int n, default, null) ? new string(buffer, 0, n) : "(did not fit)";
    }

    [Fact]
    public void Errors_and_responses_write_the_text_their_ToString_gives()
    {
        var settings = SdkWorld.Quiet();
        settings.FillRate = 0;
        using (var w = new SdkWorld(settings))
        {
            var noFill = FailedLoad(w, AdFormat.Rewarded);
            Assert.Equal(noFill.ToString(), Written(noFill));
            Assert.Equal(noFill.GetResponseInfo()!.ToString(), Written(noFill.GetResponseInfo()!));
            Assert.Matches("^[0-9a-f]{12}$", noFill.GetResponseInfo()!.GetResponseId());
        }
        using (var w = new SdkWorld())
        {
            var probe = new FullScreenAdProbe();
            probe.Load(AdFormat.Interstitial);
            Assert.True(w.RunUntil(() => probe.LoadAnswered));
            var filled = probe.Ad!.GetResponseInfo();
            Assert.Contains("\"Adapters Tried\": [\"", filled.ToString());
            Assert.Equal(filled.ToString(), Written(filled));
        }
        var withCause = new LoadAdError(AdErrorCodes.InvalidRequest, "Invalid request: the ad unit id is empty.", null);
        Assert.Equal(withCause.ToString(), Written(withCause));
        // The message alone has 41 characters, so a buffer of 20 cannot hold it; TryFormat has to
        // report false rather than give a shortened text.
        Assert.Equal("(did not fit)", Written(withCause, 20));
    }

    [Fact]
    public void A_failed_load_after_the_first_allocates_nothing_and_keeps_its_own_response_id()
    {
        var settings = SdkWorld.Quiet();
        settings.FillRate = 0;
        using var w = new SdkWorld(settings);
        var ids = new List<string>();
        var bytes = new List<long>();
        LoadAdError? last = null;
        // The callback, the condition and the request are made once, before the loop, because
        // creating them inside the measured span would count as allocations of the load.
        Action<InterstitialAd?, LoadAdError?> answered = (_, e) => last = e;
        Func<bool> answeredYet = () => last != null;
        var request = new AdRequest();
        for (int i = 0; i < 5; i++)
        {
            // Without this reset the previous answer would satisfy answeredYet and RunUntil would
            // not wait for the new one.
            last = null;
            long before = GC.GetAllocatedBytesForCurrentThread();
            InterstitialAd.Load("unit-1", request, answered);
            w.RunUntil(answeredYet);
            // The difference is computed before Add runs, so growth of the list falls outside the
            // measured span, as do the asserts and the id below.
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(AdErrorCodes.NoFill, last!.GetCode());
            ids.Add(last.GetResponseInfo()!.GetResponseId());
        }
        // The first load may allocate what later ones reuse; the other four must each measure
        // exactly 0 bytes.
        Assert.All(bytes.Skip(1), b => Assert.Equal(0, b));
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }
}
