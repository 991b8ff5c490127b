namespace Tamberlow.Engine.Tweens;

/// <summary>What the tween system runs: a single tween or a sequence.</summary>
internal interface ITweenPlayable
{
    string? Id { get; }
    bool IsPlaying { get; }

    /// <summary>True for a tween that a sequence plays; the system leaves it to the sequence.</summary>
    bool InSequence { get; }

    /// <summary>Advances by this frame's delta on the playable's own clock.</summary>
    void StepAlone(float scaledDelta, float unscaledDelta);

    void Stop(bool finish);
}
