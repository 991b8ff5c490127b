/*
 * Checks how content files become templates, resources and component types. Most tests write small
 * JSON or text files into a TempContent, open a library over it and ask for content by a name
 * without folder prefix or extension. They cover caching, cloning, templates that include one
 * another, the depth limit and names that lead outside the content folder. The last test needs no
 * files and resolves component type names straight from an assembly.
 */
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Xunit;

namespace Tamberlow.Engine.Tests.Content;

public class TemplateLibraryTests
{
    [Fact]
    public void TemplateIsLoadedOnceAndEachCloneReferencesItsOwnParts()
    {
        using var content = new TempContent(("templates/Enemies/Cat.json", JsonSceneTests.Cat));
        TemplateLibrary library = content.Library();
        var host = new HeadlessHost();

        SceneObject[] loads = new SceneObject[16];
        // Sixteen gets race for a template not yet loaded, and all must come back with the same
        // instance.
        Parallel.For(0, loads.Length, i => loads[i] = library.Get("Enemies/Cat"));
        SceneObject template = loads[0];
        Assert.All(loads, t => Assert.Same(template, t));
        Assert.Null(template.World);

        SceneObject first = host.World.Clone(template), second = host.World.Clone(template);

        foreach (SceneObject clone in (SceneObject[])[first, second])
        {
            // The links must point into the clone that holds them, so both clones are checked
            // against their own child, probe and transform.
            var links = clone.Find<ContentLinks>()!;
            Assert.Same(clone.Transform.Find("Eyes")!.Object, links.Target);
            Assert.Same(clone.Find<ContentProbe>(), links.Probe);
            Assert.Same(clone.Transform, links.Anchor);
        }
        Assert.NotSame(first.Transform.Find("Eyes"), second.Transform.Find("Eyes"));
        // Cloning must leave the template's own links alone, or later clones would start from
        // wrong ones.
        Assert.Same(template.Transform.Find("Eyes")!.Object, template.Find<ContentLinks>()!.Target);
    }

    [Fact]
    public void TemplatesThatIncludeEachOtherFail()
    {
        // The loop runs through two kinds of reference: A takes B as a child, and B names A in a
        // component field.
        using var content = new TempContent(
            ("templates/A.json", """{ "children": [ { "template": "B" } ] }"""),
            ("templates/B.json", """{ "components": [ { "type": "ContentLinks", "Spawn": "template:A" } ] }"""));

        var e = Assert.Throws<ContentException>(() => content.Library().Get("A"));

        Assert.Equal(("templates/A.json", "the template includes itself"), (e.File, e.Problem));
        Assert.Throws<ContentException>(() => content.Library().Get("Missing"));
    }

    /// <summary>Templates chain/t0 … chain/t{length - 1}, each an instance of the next, the last a plain object.</summary>
    static TempContent Chain(int length) => new([.. Enumerable.Range(0, length).Select(i =>
        ($"templates/chain/t{i}.json", i + 1 < length ? $$"""{ "template": "chain/t{{i + 1}}" }""" : "{}"))]);

    [Fact]
    public void AChainOfTemplatesLoadsUpToTheDepthLimitAndADeeperOneFailsNamingWhereItStopped()
    {
        // The longest chain that still loads: with a limit of 64 it is t0 to t63.
        using (TempContent content = Chain(TemplateLibrary.MaxDepth))
            Assert.NotNull(content.Library().Get("chain/t0"));

        using (TempContent content = Chain(100))
        {
            TemplateLibrary library = content.Library();
            var e = Assert.Throws<ContentException>(() => library.Get("chain/t0"));
            // Numbering starts at 0, so t0 to t63 use up the 64 levels and t64 is the file named.
            Assert.Equal($"templates/chain/t{TemplateLibrary.MaxDepth}.json", e.File);
            Assert.Contains("more than 64 deep, from templates/chain/t0.json", e.Message);
            // From t90 to t99 is ten levels, so it loads, and the failure before it has not spoilt
            // the library.
            Assert.NotNull(library.Get("chain/t90"));
        }
    }

    [Fact]
    public void ResourcesReadTextsAndTemplatesAndRefuseToLeaveTheContentFolder()
    {
        using var content = new TempContent(
            ("resources/Locale/en.json", """{"play":"Play"}"""),
            ("resources/tips/bark.txt", "Bark!"),
            ("resources/Sounds/AudioManager.json", """{ "components": [ { "type": "ContentProbe", "Label": "audio" } ] }"""));
        var resources = new ResourceStore(content.Library());

        TextFile english = resources.LoadText("Locale/en")!;
        Assert.Equal(("resources/Locale/en", """{"play":"Play"}"""), (english.Path, english.Text));
        Assert.Same(english, resources.LoadText("Locale/en"));
        Assert.Equal("Bark!", resources.LoadText("tips/bark")!.Text);
        // A missing resource gives null, while a path that climbs out of the folder throws, as
        // checked below.
        Assert.Null(resources.LoadText("Locale/xx"));
        SceneObject audio = resources.LoadTemplate("Sounds/AudioManager")!;
        // The file gives no name, so the object takes the last part of its path.
        Assert.Equal(("AudioManager", "audio"), (audio.Name, audio.Find<ContentProbe>()!.Label));
        Assert.Same(audio, resources.LoadTemplate("Sounds/AudioManager"));
        Assert.Null(resources.LoadTemplate("Sounds/None"));
        Assert.Throws<ArgumentException>(() => resources.LoadText("../scenes/Level"));
        Assert.Throws<ArgumentException>(() => resources.LoadTemplate("../../secret"));
    }

    /// <summary>
    /// First and Second each nest a Twin, giving two component types with one short name in the
    /// same assembly.
    /// </summary>
    public static class First
    {
        public sealed class Twin : Component;
    }

    public static class Second
    {
        public sealed class Twin : Component;
    }

    [Fact]
    public void ComponentTypeNamesResolveAcrossAssembliesAndASharedNameIsAnError()
    {
        var types = new ComponentTypes(typeof(ContentProbe).Assembly);

        Assert.Equal(typeof(ContentProbe), types.Resolve("ContentProbe"));
        Assert.False(types.TryResolve("Twin", out _, out string? problem));
        Assert.Contains("ambiguous", problem);
        Assert.Contains(typeof(First.Twin).FullName!, problem);
        // With no assembly passed in, even a type that exists is not found.
        Assert.False(new ComponentTypes().TryResolve("ContentProbe", out _, out _));
    }
}
