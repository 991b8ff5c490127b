using Tamberlow.Engine;
using Tamberlow.Engine.Animation;

namespace Tamberlow.Game.LevelPlay.Scripted;

/// <summary>
/// The first level's opening: holds play and plays a timeline in which the level's own dog arrives, then hides
/// the cut-scene's objects and hands the level to the tutorial.
/// </summary>
public sealed class Level1Cutscene : ControlLevel
{
    /// <summary>The timeline's tracks of this name play on the player's animated dog.</summary>
    public const string DogTrack = "dog_animator";
    /// <summary>A timeline event on the dog that makes it bark.</summary>
    const string BarkEvent = "cutscene_bark";

    public Timeline Cutscene = null!;
    /// <summary>Hidden when the timeline stops.</summary>
    public SceneObject[] HideObjects = [];
    public Level1Tutorial Tutorial = null!;
    public Player? player;

    AnimationEvents? dogEvents;

    public override void TakeControl(GameManager gm)
    {
        gm.HoldPlay();
        player = gm.Player;
        if (player.Animator is { } animator)
        {
            Cutscene.Bind(DogTrack, animator.Object);
            dogEvents = animator.Object.Find<AnimationEvents>();
            if (dogEvents is not null) dogEvents.OnStringEvent += OnDogEvent;
        }
        Cutscene.Finished += OnFinishCutScene;
        Cutscene.Play();
    }

    /// <summary>The timeline's stop: its objects go and the tutorial takes the level.</summary>
    public void OnFinishCutScene(Timeline director)
    {
        director.Finished -= OnFinishCutScene;
        if (dogEvents is not null) dogEvents.OnStringEvent -= OnDogEvent;
        foreach (SceneObject shown in HideObjects) shown.SetActive(false);
        Tutorial.TakeControl(GameManager.Instance);
    }

    void OnDogEvent(string eventName)
    {
        if (eventName == BarkEvent) player?.Animator?.SetTrigger("bark");
    }
}
