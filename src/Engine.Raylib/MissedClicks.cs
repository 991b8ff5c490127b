namespace Tamberlow.Engine.Raylib;

/// <summary>
/// Finds the clicks that a once-a-frame look at a button never showed: a press and its release that both fell
/// between two looks, as a touchpad's tap-to-click gives. Each frame it is told what the look saw, then every
/// press and release that really happened since the last frame, in order.
/// </summary>
internal sealed class MissedClicks
{
    bool lookedDown;
    bool pointerOnWindow;
    /// <summary>A press whose release has not come yet.</summary>
    bool pending;
    /// <summary>Whether the look has shown the button down since that press.</summary>
    bool seen;
    /// <summary>Whether that press came with the pointer on the window.</summary>
    bool pressedOnWindow;
    /// <summary>Frames ended since that press.</summary>
    int age;
    bool missed;

    /// <summary>Starts a frame with what the look saw: the button down, the pointer on the window.</summary>
    public void BeginFrame(bool lookedDown, bool pointerOnWindow)
    {
        this.lookedDown = lookedDown;
        this.pointerOnWindow = pointerOnWindow;
    }

    public void Pressed()
    {
        pending = true;
        seen = lookedDown;
        pressedOnWindow = pointerOnWindow;
        age = 0;
    }

    /// <summary>
    /// A release ends a missed click when the look never showed its press, and the press came on the window this
    /// frame or the one before (the look and the events are read at slightly different moments).
    /// </summary>
    public void Released()
    {
        if (pending && !seen && !lookedDown && pressedOnWindow && age <= 1) missed = true;
        pending = false;
    }

    /// <summary>Ends the frame; true when it had a click the look missed.</summary>
    public bool EndFrame()
    {
        if (pending)
        {
            seen |= lookedDown;
            age++;
        }
        bool click = missed;
        missed = false;
        return click;
    }
}
