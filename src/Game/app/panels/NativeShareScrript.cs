using System.Collections;
using System.Globalization;
using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>The share button. A desktop has no share sheet, so the game's text and its store
/// address go on the clipboard instead, and a notice says so for a few seconds. No picture
/// is taken; the name one would have had is logged.</summary>
public sealed class NativeShareScrript : Behaviour
{
    /// <summary>Where the game can be found. To be read from the content settings once they exist.</summary>
    public const string StoreAddress = "https://gridlock-vanguard.example/download";
    public const string CopiedNotice = "Copied to the clipboard: paste it to share the game";
    public const float NoticeSeconds = 3f;

    public bool isProcessing;
    public string shareText = "Gridlock Vanguard";
    public string gameLink = "Download the game on play store at \n  " + StoreAddress;
    /// <summary>Shows <see cref="CopiedNotice"/> after a share.</summary>
    public Text? sharenotice;

    /// <summary>Bound to the share button.</summary>
    public void shareImage()
    {
        if (isProcessing) return;
        isProcessing = true;
        StartRoutine(Share());
    }

    private IEnumerator Share()
    {
        yield return Wait.EndOfFrame;
        string folder = Host.Options.DataDir ?? "";
        Log(Path.Combine(folder, Host.Backend.WallClock.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png"));
        if (Host.Clipboard.SetText(shareText + gameLink) && sharenotice != null)
        {
            sharenotice.Value = CopiedNotice;
            sharenotice.SceneObject.SetActive(true);
            Schedule(nameof(hidenotice), NoticeSeconds);
        }
        isProcessing = false;
    }

    public void hidenotice() => sharenotice?.SceneObject.SetActive(false);
}
