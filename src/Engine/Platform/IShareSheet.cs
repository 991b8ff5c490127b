namespace Tamberlow.Engine.Platform;

/// <summary>A text for the player to pass on: the chooser's title, the subject and the message.</summary>
public readonly record struct ShareContent(string ChooserTitle, string Subject, string Message);

/// <summary>What became of a share.</summary>
public enum ShareOutcome
{
    /// <summary>The system's share sheet opened over the game; the player picks where the text goes.</summary>
    SheetOpened,

    /// <summary>There is no share sheet: the subject and the message were copied to the clipboard.</summary>
    Copied,
}

/// <summary>The platform's way of passing a text on to other apps.</summary>
public interface IShareSheet
{
    ShareOutcome Share(ShareContent content);
}

/// <summary>The share sheet of a platform without one: the subject, a blank line and the message go to the clipboard.</summary>
public sealed class ClipboardShareSheet(IClipboard clipboard) : IShareSheet
{
    public ShareOutcome Share(ShareContent content)
    {
        clipboard.SetText(TextOf(content));
        return ShareOutcome.Copied;
    }

    public static string TextOf(ShareContent content) => content.Subject + "\n\n" + content.Message;
}
