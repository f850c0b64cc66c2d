/*
 * Walks the ad inspector through its conditions in order: refused before start-up, refused on a
 * device not listed for tests, then opened and closed. Answers arrive on a later step, so each
 * call is followed by Step().
 */
using OutpostStrike.Sdk;

namespace OutpostStrike.Sdk.Tests;

public class AdInspectorTests
{
    [Fact]
    public void The_inspector_opens_on_a_test_device_after_start_up_and_reports_when_closed()
    {
        using var w = new SdkWorld();
        var results = new List<AdInspectorError?>();

        AdNetwork.OpenAdInspector(e => results.Add(e));
        w.Step();
        Assert.Equal(AdErrorCodes.InspectorNotInitialized, results.Single()!.GetCode());

        AdNetwork.Initialize(_ => { });
        w.RunSeconds(1.1);
        AdNetwork.OpenAdInspector(e => results.Add(e));
        w.Step();
        Assert.Equal(AdErrorCodes.InspectorNotTestDevice, results[1]!.GetCode());

        AdNetwork.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = { AdNetwork.DeviceId } });
        AdNetwork.OpenAdInspector(e => results.Add(e));
        w.Step();
        Assert.True(AdNetwork.IsAdInspectorOpen);
        // Opening reports nothing. The callback comes on closing, and a null error then means that
        // all went well.
        Assert.Equal(2, results.Count);

        AdNetwork.CloseAdInspector();
        w.Step();
        Assert.Null(results[2]);
        Assert.False(AdNetwork.IsAdInspectorOpen);
    }
}
