/*
 * Checks which addresses OpenURL passes to the browser and which event it logs for them. The
 * browser is replaced by a list, and events are read from the pending queue of FirebaseManager, so
 * neither a browser nor a running analytics service is involved. An address is checked first; only
 * an accepted one is opened, and only one with a question mark adds an event.
 */
using OutpostStrike.Engine;
using QV;

namespace OutpostStrike.Game.Tests.Startup;

public class OpenAURLTests : GameWorldTest
{
    private readonly List<string> _browser = new();

    public OpenAURLTests() => World.App.UrlOpener = _browser.Add;

    // Before the analytics service starts, events wait in the queue under their composed names.
    private IReadOnlyList<string> Events => FirebaseManager.Instance.LogsPending;

    /// <summary>
    /// The second row shows that the name also stops at a further question mark: "id=42?ref=menu"
    /// leaves id=42. With nothing after the mark, the event is still logged, with an empty ending.
    /// </summary>
    [Theory]
    [InlineData("https://outpost-studio.example/store?id=42", "CP_Open_id=42")]
    [InlineData("https://outpost-studio.example/store?id=42?ref=menu", "CP_Open_id=42")]
    [InlineData("https://outpost-studio.example/store?", "CP_Open_")]
    public void The_event_names_the_text_after_the_first_question_mark(string url, string expected)
    {
        var opener = new GameObject("Links").AddComponent<OpenAURL>();
        opener.OpenURL(url);
        Assert.Single(_browser);
        Assert.Equal(new[] { expected }, Events);
    }

    [Fact]
    public void The_consent_popups_terms_link_opens_its_page_and_logs_which()
    {
        QV.Scenes.SceneTable.RegisterAll(World.Scenes);
        World.Scenes.LoadNow(QV.Scenes.SceneTable.Boot);
        Frames(2);
        Assert.True(World.Ui.TryClick("OpenTerms", out string error), error);
        Assert.Equal(new[] { QV.Scenes.BootSettings.TermsUrl }, _browser);
        Assert.Contains("CP_Open_terms", Events);
    }

    [Fact]
    public void An_address_without_a_question_mark_opens_and_logs_no_event()
    {
        new GameObject("Links").AddComponent<OpenAURL>().OpenURL("https://outpost-studio.example/news");
        Assert.Equal(new[] { "https://outpost-studio.example/news" }, _browser);
        Assert.Empty(Events);
    }

    /// <summary>
    /// Each address carries a question mark, so an event would show up if the refusal came too
    /// late.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd?id=1")]
    [InlineData("javascript:alert(1)?id=1")]
    [InlineData("not an address?id=1")]
    public void An_address_that_is_not_http_or_https_is_refused_and_nothing_else_is_logged(string url)
    {
        var opener = new GameObject("Links").AddComponent<OpenAURL>();
        // Lines logged before the call are left out, so the single line found below must be the
        // refusal.
        int before = LogLines.Count;
        opener.OpenURL(url);
        Assert.Empty(_browser);
        Assert.Empty(Events);
        var lines = LogLines.Skip(before).ToList();
        Assert.Single(lines);
        Assert.Contains("refused to open", lines[0].message);
        Frames(2); // the game goes on
    }
}
