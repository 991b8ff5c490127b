using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.LevelPlay.Scripted;

/// <summary>Raised after a step has begun, with the step before it in the list (none for the first).</summary>
public delegate void OnChangeStep(Step? prev, Step next);

/// <summary>
/// Runs steps in order: <see cref="Next"/> ends the running step and begins the next one, and after the last
/// raises <see cref="OnFinishAllSteps"/>. A step's start may lead to the next <see cref="Next"/> at once or later.
/// The same step may stand at several places.
/// </summary>
public sealed class StepManager
{
    public List<Step> steps;
    /// <summary>The running step's index; -1 before the first.</summary>
    public int currentStep = -1;

    public event OnChangeStep? OnChangeStep;
    public event VoidEvent? OnFinishAllSteps;

    public StepManager(List<Step> steps) => this.steps = steps;

    public StepManager(Step[] steps) => this.steps = [.. steps];

    /// <summary>Replaces the steps and goes back to before the first.</summary>
    public void Add(List<Step> steps)
    {
        this.steps = steps;
        currentStep = -1;
    }

    public void Add(Step[] steps) => Add(new List<Step>(steps));

    public void Start() => Next();

    /// <summary>Ends the running step and begins the next; once every step has run, a further call does nothing.</summary>
    public void Next()
    {
        if (currentStep >= steps.Count) return;
        if (currentStep >= 0) steps[currentStep].End?.Invoke();
        currentStep++;
        if (currentStep < steps.Count)
        {
            steps[currentStep].Start?.Invoke();
            if (currentStep < steps.Count) OnChangeStep?.Invoke(currentStep > 0 ? steps[currentStep - 1] : null, steps[currentStep]);
        }
        else OnFinishAllSteps?.Invoke();
    }
}
