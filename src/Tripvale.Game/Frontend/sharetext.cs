using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The menu's share button: the desktop has no share sheet, so subject and text go on the clipboard.</summary>
public class sharetext : Component
{
    public string subject = "";
    public string body = "";
    public ToastLabel? toast;

    public void shareText()
    {
        Share.Text(subject + "\n\n" + body);
        toast?.Show("Copied to the clipboard: paste it to share Tripvale");
    }
}
