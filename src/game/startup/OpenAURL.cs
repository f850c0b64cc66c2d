using OutpostStrike.Engine;

namespace QV;

/// <summary>A button action: opens a web page and reports which one by the text after its "?".</summary>
public sealed class OpenAURL : Component
{
    public void OpenURL(string url)
    {
        // A refused address (not http or https) was not opened: the engine has said so, and no
        // event claims that it was.
        if (!World.Current.App.OpenURL(url)) return;
        string[] pieces = url.Split('?');
        if (pieces.Length < 2) return;
        FirebaseManager.Instance.LogFirebaseEvent("CP_", "Open_" + pieces[1], -1);
    }
}
