/*
 * A routine begun at start hides the close button, counts the timer text down once a second, then
 * swaps the two; pressing the button destroys the panel's object.
 */
using System.Collections;
using System.Globalization;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Tools.Testing;

/// <summary>A stand-in ad panel: it counts down <see cref="AdsTime"/> seconds, then offers its close button.</summary>
public sealed class AdsTestFallback : Component
{
    static readonly Wait OneSecond = Wait.Seconds(1f);

    public UiText timer = null!;
    public int AdsTime = 5;
    public UiButton CloseButton = null!;

    protected override void OnStart()
    {
        CloseButton.AddListener(Close);
        StartRoutine(OpenAd(AdsTime));
    }

    IEnumerator OpenAd(int seconds)
    {
        CloseButton.Object.SetActive(false);
        // From 5 the text reads 5, 4, 3, 2, 1; zero or less skips the loop, offering the button
        // without a wait.
        for (int count = seconds; count > 0; count--)
        {
            timer.Text = count.ToString(CultureInfo.InvariantCulture);
            yield return OneSecond;
        }
        timer.Object.SetActive(false);
        CloseButton.Object.SetActive(true);
    }

    /// <summary>Removes the panel.</summary>
    public void Close() => World.Destroy(Object);
}
