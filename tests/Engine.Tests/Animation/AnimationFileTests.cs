/*
 * Exercises animation content from JSON text to a moving scene. The constants form one small
 * working set of clips, a controller and a scene, which Files writes to temporary content; a test
 * may replace one of them to provoke a warning or an error. Some tests load the scene and watch
 * the animator play, others call the condition parser directly, and the last one loads broken
 * files and reads the error message.
 */
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Tests.Content;
using Xunit;

namespace Tamberlow.Engine.Tests.Animation;

public class AnimationFileTests
{
    /// <summary>
    /// The root climbs from 0 to 1 over a looping second, so any height above 0 shows that the clip
    /// is playing.
    /// </summary>
    const string Idle = """{ "length": 1, "loop": true, "tracks": { "Armature/root": { "position": [[0, [0, 0, 0]], [1, [0, 1, 0]]] } } }""";

    /// <summary>
    /// The event sits halfway through the half-second clip, so bark has to play past 0.25 seconds
    /// for it to be sent.
    /// </summary>
    const string Bark = """
        { "length": 0.5, "tracks": { "Armature/root/head": { "rotation": [[0, [0, 0, 0]], [0.5, [30, 0, 0]]] } },
          "events": [ { "time": 0.25, "method": "DispatchStringEvent", "argument": "bark" } ] }
        """;

    /// <summary>
    /// The trigger reaches bark from any state, and bark returns to idle once it has played
    /// through. The default pace of 1.5 is below the dance condition's 2, so the dog stays out of
    /// dance until a test raises it. The dance state names a slot as well as a clip, which lets a
    /// scene's animator substitute another clip.
    /// </summary>
    const string Controller = """
        { "parameters": { "bark": "trigger", "pace": { "type": "float", "default": 1.5 } },
          "layers": [ { "name": "base", "default": "idle",
            "states": { "bark": { "clip": "Dogs/bark" }, "idle": { "clip": "Dogs/idle" },
                        "dance": { "slot": "dance", "clip": "Dogs/dance_a" } },
            "transitions": [ { "from": "*", "to": "bark", "when": ["bark"] },
                             { "from": "bark", "to": "idle", "exitTime": 1 },
                             { "from": "idle", "to": "dance", "when": ["pace > 2"] } ] } ] }
        """;

    /// <summary>
    /// The child names spell out the track paths, which start below the dog: "Armature/root/head"
    /// is found through these three levels. The override puts dance_b into the slot where the
    /// controller has dance_a.
    /// </summary>
    const string Yard = """
        { "objects": [ { "name": "Dog",
            "components": [ { "type": "EventLog" },
              { "type": "Animator", "Controller": "asset:animations/dog.controller",
                "Overrides": [ { "Slot": "dance", "Clip": "asset:animations/Dogs/dance_b" } ] } ],
            "children": [ { "name": "Armature", "children": [ { "name": "root", "children": [ { "name": "head" } ] } ] } ] } ] }
        """;

    /// <summary>
    /// Builds the standard set with the given files put in place of their namesakes. The caller
    /// owns the returned content and disposes of it.
    /// </summary>
    static TempContent Files(params (string, string)[] replaced)
    {
        var content = new TempContent(
            ("animations/Dogs/idle.json", Idle),
            ("animations/Dogs/bark.json", Bark),
            ("animations/Dogs/dance_a.json", """{ "length": 1, "tracks": { "Armature/root/head": { "rotation": [[0, [0, 10, 0]]] } } }"""),
            ("animations/Dogs/dance_b.json", """{ "length": 1, "tracks": { "Armature/root/head": { "rotation": [[0, [0, 20, 0]]] } } }"""),
            ("animations/dog.controller.json", Controller),
            ("scenes/Yard.json", Yard));
        // Written after the standard files, so the replacement text is what gets loaded for a path
        // that appears in both.
        foreach ((string path, string text) in replaced) content.Write(path, text);
        return content;
    }

    [Fact]
    public void ASceneAnimatorPlaysTheControllerAndClipFilesItNames()
    {
        using TempContent content = Files();
        var host = content.Host();
        host.LoadScene("Yard");
        SceneObject dog = host.World.ActiveScene.Roots[0];
        var animator = dog.Find<Animator>()!;
        // The same instance is expected, not an equal one: the library for a store hands out the
        // controller the scene already uses.
        Assert.Same(AnimationLibrary.For(content.Store).Controller("dog.controller"), animator.Controller);
        Assert.Equal(1.5f, animator.GetFloat("pace"));

        animator.SetTrigger("bark");
        // Forty frames have to outlast bark's 0.5 seconds, passing both its event and its exit
        // back to idle; the single logged call then shows that the event fired once.
        host.RunFrames(40);
        Assert.Equal(["bark"], dog.Find<EventLog>()!.Calls);
        Assert.True(animator.GetCurrentState().IsName("idle"));

        animator.SetFloat("pace", 3f);
        host.RunFrame();
        Assert.True(animator.GetCurrentState().IsName("dance"));
        // The two dance clips differ only in angle, 10 for dance_a and 20 for dance_b, so 20
        // proves that the override was played.
        Assert.Equal(20f, dog.Transform.Find("Armature/root/head")!.LocalEuler.Y, 2);
    }

    [Fact]
    public void AnOptionalTrackForANodeTheModelLacksIsSkippedWithoutAWarning()
    {
        // The scene has neither a BarkEffect nor a Collar, and only the first is marked optional,
        // so the two tracks differ in whether their absence is reported.
        const string withEffect = """
            { "length": 1, "loop": true, "tracks": { "Armature/root": { "position": [[0, [0, 0, 0]], [1, [0, 1, 0]]] },
                                                     "BarkEffect": { "optional": true, "scale": [[0, [0, 0, 0]]] },
                                                     "Collar": { "scale": [[0, [0, 0, 0]]] } } }
            """;
        using TempContent content = Files(("animations/Dogs/idle.json", withEffect));
        var host = content.Host();
        using LogCapture log = Log.Capture();
        host.LoadScene("Yard");
        host.RunFrames(4);

        // One warning after four frames also shows that the missing node is not reported again on
        // each frame.
        string warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("\"Collar\"", warning);
        Assert.DoesNotContain("BarkEffect", warning);
        // The track whose node exists still plays beside the two that were skipped.
        Assert.True(host.World.ActiveScene.Roots[0].Transform.Find("Armature/root")!.LocalPosition.Y > 0f);
    }

    /// <summary>
    /// Spaces around the parts do not matter, and "pace&lt;-1" reads as less than minus 1.
    /// Conditions on a plain name carry a threshold of 0.
    /// </summary>
    [Theory]
    [InlineData("walk", "walk", ConditionMode.True, 0f)]
    [InlineData(" ! walk ", "walk", ConditionMode.False, 0f)]
    [InlineData("pace > 0.5", "pace", ConditionMode.Greater, 0.5f)]
    [InlineData("pace<-1", "pace", ConditionMode.Less, -1f)]
    [InlineData("level == 2", "level", ConditionMode.Equals, 2f)]
    public void ConditionsReadFromText(string text, string parameter, ConditionMode mode, float threshold) =>
        Assert.Equal(new ControllerCondition(parameter, mode, threshold), ControllerFile.Condition(text));

    /// <summary>
    /// The parser answers null instead of throwing; a controller file holding such text fails with
    /// an error that names the field, as the "x &gt;= 1" row below expects.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("!")]
    [InlineData("pace >= 1")]
    [InlineData("pace > fast")]
    [InlineData("two words")]
    public void TextThatIsNoConditionIsRefused(string text) => Assert.Null(ControllerFile.Condition(text));

    /// <summary>
    /// Each row swaps one file for a faulty one and leaves the rest of the set intact. The faults
    /// include a key at 0.2 after one at 0.5, an event at 2 in a clip of length 1, and a position
    /// of two numbers.
    /// </summary>
    [Theory]
    [InlineData("animations/dog.controller.json", """{ "layers": [ { "states": { "idle": {} }, "transitions": [ { "from": "idle", "to": "run" } ] } ] }""",
        "animations/dog.controller.json", "no state \"run\"")]
    [InlineData("animations/dog.controller.json", """{ "layers": [ { "states": { "idle": { "clip": "Dogs/gone" } } } ] }""",
        "field \"layers[0].states.idle.clip\"", "there is no clip \"Dogs/gone\"")]
    [InlineData("animations/dog.controller.json", """{ "parameters": { "walk": "boolean" }, "layers": [ { "states": { "idle": {} } } ] }""",
        "field \"parameters.walk\"", "unknown parameter type \"boolean\"")]
    [InlineData("animations/dog.controller.json", """{ "layers": [ { "states": { "idle": {} }, "transitions": [ { "from": "*", "to": "idle", "when": ["x >= 1"] } ] } ] }""",
        "field \"layers[0].transitions[0].when[0]\"", "is not a condition")]
    [InlineData("animations/Dogs/idle.json", """{ "length": 1, "tracks": { "Armature/root": { "position": [[0.5, [0, 0, 0]], [0.2, [0, 1, 0]]] } } }""",
        "animations/Dogs/idle.json", "out of order")]
    [InlineData("animations/Dogs/idle.json", """{ "length": 1, "events": [ { "time": 2, "method": "Bark" } ] }""",
        "animations/Dogs/idle.json", "outside 0 to 1")]
    [InlineData("animations/Dogs/idle.json", """{ "length": 1, "tracks": { "Armature/root": { "position": [[0, [0, 0]]] } } }""",
        "field \"tracks.Armature/root.position[0][1]\"", "expected an array of 3 numbers")]
    [InlineData("animations/Dogs/idle.json", """{ "length": 1, "tracks": { "Armature/root": { "optional": "yes", "position": [[0, [0, 0, 0]]] } } }""",
        "field \"tracks.Armature/root.optional\"", "expected")]
    public void ABadFileFailsNamingTheFileAndTheMember(string file, string text, string where, string problem)
    {
        using TempContent content = Files((file, text));
        // Only the controller is asked for, yet the rows with a bad idle.json must fail too, so
        // loading a controller has to read the clips it names.
        var error = Assert.Throws<ContentException>(() => AnimationLibrary.For(content.Store).Controller("dog.controller"));
        Assert.Contains(where, error.Message);
        Assert.Contains(problem, error.Message);
    }
}
