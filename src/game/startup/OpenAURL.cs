using OutpostStrike.Engine;

namespace QV;

/// <summary>A button action: opens a web page and reports which one by the text after its "?".</summary>
public sealed class OpenAURL : Component
{
    public void OpenURL(string url)
    {
        Application.OpenURL(url);
        string[] pieces = (url ?? "").Split('?');
        if (pieces.Length < 2) return;
        FirebaseManager.Instance.LogFirebaseEvent("CP_", "Open_" + pieces[1], -1);
    }
}
