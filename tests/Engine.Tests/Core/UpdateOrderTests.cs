/*
 * Checks the order of OnUpdate when components are switched off and on between frames or in the
 * middle of one. The tests add recorders straight to a HeadlessHost, run frames and compare the
 * OnUpdate lines of the journal. Execution order decides first, then creation order, and the
 * moment a component was switched on plays no part.
 */
using Tamberlow.Engine.Hosting;
using Xunit;

namespace Tamberlow.Engine.Tests.Core;

public class UpdateOrderTests
{
    /// <summary>
    /// Leaves out the create, enable, start and disable lines, which switching adds as well.
    /// </summary>
    static List<string> Updates(List<string> log) => [.. log.Where(line => line.EndsWith(".OnUpdate", StringComparison.Ordinal))];

    static T Add<T>(HeadlessHost host, string name) where T : Component, new() => host.World.CreateObject(name).Add<T>();

    [Fact]
    public void ComponentsThatLeaveAndComeBackTakeTheirPlaceByExecutionOrderThenCreation()
    {
        List<string> log = Journal.Start();
        var host = new HeadlessHost();
        Recorder a = Add<Recorder>(host, "A");
        Recorder b = Add<SecondRecorder>(host, "B");
        Add<Recorder>(host, "C");
        Recorder d = Add<FirstRecorder>(host, "D");
        host.RunFrame();
        a.Enabled = false;
        d.Object.SetActive(false);
        host.RunFrame();

        // One leaves the ordered run while others come back behind it.
        b.Enabled = false;
        a.Enabled = true;
        d.Object.SetActive(true);
        log.Clear();
        host.RunFrame();
        // A was switched on before D, yet D leads by its execution order, and A comes before C
        // because it was created first.
        Assert.Equal(["D.OnUpdate", "A.OnUpdate", "C.OnUpdate"], Updates(log));

        b.Enabled = true;
        log.Clear();
        host.RunFrame();
        Assert.Equal(["D.OnUpdate", "B.OnUpdate", "A.OnUpdate", "C.OnUpdate"], Updates(log));
    }

    sealed class Switcher : Component
    {
        public Component? Off, On;

        protected override void OnUpdate()
        {
            // Both fields are empty in the test's first frame, and again after one switch, so the
            // exchange happens once.
            if (Off is null || On is null) return;
            Off.Enabled = false;
            On.Enabled = true;
            Off = On = null;
        }
    }

    [Fact]
    public void ALaterComponentSwitchedOffDuringTheRunIsSkippedAndOneSwitchedOnWaitsForTheNextRun()
    {
        List<string> log = Journal.Start();
        var host = new HeadlessHost();
        Switcher switcher = Add<Switcher>(host, "Switcher");
        Recorder off = Add<Recorder>(host, "Off");
        Recorder on = Add<Recorder>(host, "On");
        host.RunFrame();
        on.Enabled = false;
        switcher.Off = off;
        switcher.On = on;

        log.Clear();
        host.RunFrame();
        // Switcher was created first and so updates first. Off is then skipped although its turn
        // was still to come, and On has to wait although it stands later in the order.
        Assert.Empty(Updates(log));

        log.Clear();
        host.RunFrame();
        Assert.Equal(["On.OnUpdate"], Updates(log));
    }
}
