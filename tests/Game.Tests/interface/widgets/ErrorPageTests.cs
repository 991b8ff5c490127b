/*
 * Checks two pages that offer a retry: the general error page, which tests the connection when its
 * button is pressed, and the no-internet page, which polls it for a while after a press. Both run
 * on a fake connection that the tests switch on and off and that notes the game time of each read.
 * The number and spacing of those reads show how the polling behaves, and a counter in the retry
 * action shows whether it ran.
 */
using Tamberlow.Engine.Net;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Interface.Widgets;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Widgets;

/// <summary>The shipped error and no-internet pages on a connection the test switches.</summary>
public sealed class ErrorPageTests : IDisposable
{
    readonly PolledNetwork network = new();
    readonly WidgetHost ui;

    public ErrorPageTests()
    {
        ui = new WidgetHost(network);
        // The clock can be set only now, because the host takes the network first and its world
        // owns the time. Reads made before this line are noted at time 0.
        network.Clock = ui.World.Time;
    }

    public void Dispose() => ui.Dispose();

    /// <summary>A connection that records the game time of every test of it.</summary>
    sealed class PolledNetwork : INetworkStatus
    {
        public bool Online = true;
        public GameTime? Clock;
        public readonly List<double> Tests = [];

        public bool IsReachable
        {
            get
            {
                // Reading the property has a side effect: each read adds an entry, so test code
                // must not read it itself or the counts go wrong.
                Tests.Add(Clock?.Time ?? 0);
                return Online;
            }
        }
    }

    static string Shown(I18nText label) => label.Object.Find<UiText>()!.Text;

    [Fact]
    public void TheErrorPageShowsItsTextsAndTryAgainRunsTheActionOnlyWhenOneWasGiven()
    {
        GenericErrorPage page = ui.Template<GenericErrorPage>("Ui/ErrorPage");
        // Page and view are both switched off first, so the next check proves that showing the
        // page turns both on again.
        page.Hide();
        page.View.SetActive(false);
        int runs = 0;

        page.ShowErrorPage(() => runs++);
        Assert.True(page.Object.ActiveSelf && page.View.ActiveSelf);
        Assert.Equal(("Oops!", "Something went wrong. Please try again.", "Try again"),
            (Shown(page.TitleTxt), Shown(page.TextTxt), Shown(page.ButtonTryAgainTxt)));
        ui.Press(page.ButtonTryAgain.Object);
        Assert.Equal(1, runs);

        // An empty text key falls back to the general message, and a null action leaves the button
        // disabled, so the press below must not raise the count.
        page.Show("no_internet_title", "", null);
        Assert.Equal(("No internet connection", "Something went wrong. Please try again."), (Shown(page.TitleTxt), Shown(page.TextTxt)));
        Assert.False(page.ButtonTryAgain.Interactable);
        ui.Press(page.ButtonTryAgain.Object);
        Assert.Equal(1, runs);

        page.Hide();
        Assert.False(page.Object.ActiveSelf);
    }

    [Fact]
    public void TheNoInternetFormRunsItsActionOnlyOnceTheConnectionIsBack()
    {
        GenericErrorPage page = ui.Template<GenericErrorPage>("Ui/ErrorPage");
        int runs = 0;
        page.ShowNoInternet(() => runs++);
        Assert.Equal(("No internet connection", "Check your connection and try again."), (Shown(page.TitleTxt), Shown(page.TextTxt)));

        // The connection is tested on each press, so two presses offline run nothing and the first
        // one online runs the action once.
        network.Online = false;
        ui.Press(page.ButtonTryAgain.Object);
        ui.Press(page.ButtonTryAgain.Object);
        Assert.Equal(0, runs);

        network.Online = true;
        ui.Press(page.ButtonTryAgain.Object);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Creates the page, sets its action and runs one frame, then clears the noted reads, so that
    /// the counts in the tests start with the retry.
    /// </summary>
    NoInternetComponent NoInternetPage(Action onRetry)
    {
        NoInternetComponent page = ui.Template<NoInternetComponent>("Ui/NoInternetPage");
        page.SetRetry(onRetry);
        ui.Host.RunFrame();
        network.Tests.Clear();
        return page;
    }

    [Fact]
    public void RetryingOfflineTestsTwelveTimesATenthApartIgnoringPressesThenCanBePressedAgain()
    {
        int runs = 0;
        NoInternetComponent page = NoInternetPage(() => runs++);
        network.Online = false;

        ui.Press(page.RetryButton.Object);
        Assert.True(page.retrying);
        // The second press falls in the middle of the poll. Had it started another, there would be
        // more than twelve reads or gaps shorter than a tenth.
        ui.Host.RunSeconds(0.3f);
        ui.Press(page.RetryButton.Object);
        ui.Host.RunSeconds(1f);

        Assert.False(page.retrying);
        Assert.Equal(12, network.Tests.Count);
        // A wait ends on the first frame at or after the tenth, so a gap may be up to one frame
        // longer; the 1e-4 absorbs rounding.
        for (int i = 1; i < network.Tests.Count; i++)
            Assert.InRange(network.Tests[i] - network.Tests[i - 1], 0.1 - 1e-4, 0.1 + ui.Host.FrameTime + 1e-4);
        Assert.Equal(0, runs);

        ui.Press(page.RetryButton.Object);
        Assert.True(page.retrying);
        // The new retry reads the connection as part of the press: twelve reads become thirteen
        // without waiting a tenth.
        Assert.Equal(13, network.Tests.Count);
    }

    [Fact]
    public void RetryRunsOnceWhenTheConnectionComesBackAndSetRetryStopsAPoll()
    {
        int runs = 0;
        NoInternetComponent page = NoInternetPage(() => runs++);
        network.Online = false;
        ui.Press(page.RetryButton.Object);
        // Stops between two polls, so that the next one, within the following 0.1 seconds, is the
        // first to find the connection back.
        ui.Host.RunSeconds(0.35f);

        network.Online = true;
        ui.Host.RunSeconds(0.1f);
        Assert.Equal(1, runs);
        Assert.False(page.retrying);
        int tests = network.Tests.Count;
        // Longer than a whole poll of twelve tests, so one still running would show up in the
        // count of reads.
        ui.Host.RunSeconds(1.5f);
        Assert.Equal((1, tests), (runs, network.Tests.Count));

        network.Online = false;
        page.Retry();
        // Adds 10 rather than 1 so that a stray run can be told apart: the old action would make
        // the total 2, the new one 11.
        page.SetRetry(() => runs += 10);
        Assert.False(page.retrying);
        network.Online = true;
        ui.Host.RunSeconds(1.5f);
        Assert.Equal(1, runs);
    }
}
