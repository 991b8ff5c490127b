/*
 * Runs lists of steps through StepManager and checks the order in which starts, ends and events
 * arrive, using a log of strings or simple counters. One test moves on from inside a step's own
 * start; the other covers an empty list, a Next after the end, and steps added later.
 */
using Tamberlow.Game.LevelPlay.Scripted;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay.Scripted;

public class StepManagerTests
{
    [Fact]
    public void StepsRunInOrderEndingBeforeTheNextBeginsAndAStartMayMoveOnAtOnce()
    {
        var log = new List<string>();
        // Declared before the steps because b's start calls it; it is set by the time Start runs.
        StepManager? runner = null;
        Step Logged(string name) => new(() => log.Add("start " + name), () => log.Add("end " + name));
        Step a = Logged("a"), c = Logged("c");
        var b = new Step(() =>
        {
            log.Add("start b");
            runner!.Next();
        });
        runner = new StepManager(new[] { a, b, c, a });
        runner.OnChangeStep += (prev, next) => log.Add($"change {Array.IndexOf([a, b, c], prev)}>{Array.IndexOf([a, b, c], next)}");
        runner.OnFinishAllSteps += () => log.Add("done");

        runner.Start();
        runner.Next();
        runner.Next();
        runner.Next();

        // Step b moves on during its own start, so c starts and reports its change before b's
        // start returns. The outer call then raises its event with the same pair, hence "change
        // 1>2" twice. The -1 is the missing step before the first, and the last change reads 2>0
        // because a is also the fourth step.
        Assert.Equal([
            "start a", "change -1>0",
            "end a", "start b", "start c", "change 1>2", "change 1>2",
            "end c", "start a", "change 2>0",
            "end a", "done"], log);
        Assert.Equal(4, runner.currentStep);
    }

    [Fact]
    public void ARunnerWithoutStepsFinishesAtItsStartAndNextAfterTheEndDoesNothing()
    {
        int finished = 0;
        var runner = new StepManager(new List<Step>());
        runner.OnFinishAllSteps += () => finished++;
        runner.Start();
        runner.Next();
        Assert.Equal(1, finished);

        int started = 0;
        runner.Add(new[] { new Step(() => started++) });
        // Adding steps to a finished runner puts it back before the first one, so Start can run
        // again.
        Assert.Equal(-1, runner.currentStep);
        runner.Start();
        Assert.Equal((1, 0), (started, runner.currentStep));
    }
}
