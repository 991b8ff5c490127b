using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Interface;

/// <summary>
/// A line telling the player that progress is not being kept: the last save failed, or this run saves nothing
/// (another copy of the game holds the data folder, or the folder cannot be used). It decides each time it is
/// enabled; while everything is saved it shows nothing. With <see cref="ShowSeconds"/> above 0 it hides again
/// after that many seconds of real time.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>What is shown: the backing and the text.</summary>
    public SceneObject Banner = null!;
    public I18nText Label = null!;
    /// <summary>Seconds of real time the notice stays; 0 keeps it while its object is active.</summary>
    public float ShowSeconds;

    protected override void OnEnable()
    {
        bool shown = SetText(DataManager.GetSaveStatus());
        Banner.SetActive(shown);
        if (shown && ShowSeconds > 0f) StartRoutine(HideLater());
    }

    /// <summary>Shows the text of <paramref name="status"/>; false when there is nothing to tell.</summary>
    bool SetText(SaveStatus status)
    {
        switch (status)
        {
            case SaveStatus.Failed: Label.SetText("save_failed", null); return true;
            case SaveStatus.OffInUse: Label.SetText("save_off_in_use", null); return true;
            case SaveStatus.OffUnusable: Label.SetText("save_off_unusable", null); return true;
            default: return false;
        }
    }

    IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(ShowSeconds);
        Banner.SetActive(false);
    }
}
