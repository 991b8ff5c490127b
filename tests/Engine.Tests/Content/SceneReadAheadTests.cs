/*
 * Checks that a scene read started early serves the load that follows it. Each test puts a
 * SceneReadAhead between a HeadlessHost and another reader, calls Start with a scene name and then
 * loads that scene through the host. In the first test a counting wrapper lies beneath it, so the
 * count tells which loads went down to the inner reader.
 */
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Xunit;

namespace Tamberlow.Engine.Tests.Content;

public class SceneReadAheadTests
{
    /// <summary>Counts the reads that reach the reader it wraps.</summary>
    sealed class CountingReader(ISceneReader inner) : ISceneReader
    {
        /// <summary>
        /// Raised with Interlocked and read with Volatile, so the count stays right when reads come
        /// from several threads.
        /// </summary>
        int reads;

        public int Reads => Volatile.Read(ref reads);

        public ISceneBlueprint Read(string sceneName)
        {
            Interlocked.Increment(ref reads);
            return inner.Read(sceneName);
        }

        public Task<ISceneBlueprint> ReadAsync(string sceneName)
        {
            Interlocked.Increment(ref reads);
            return inner.ReadAsync(sceneName);
        }
    }

    [Fact]
    public void TheSceneReadAheadLoadsFromThatReadOnceAndEveryOtherLoadReadsAfresh()
    {
        var counting = new CountingReader(new CodeSceneReader()
            .Add("Room", () => [new SceneObject("Lamp")])
            .Add("Hall", () => [new SceneObject("Door")]));
        var ahead = new SceneReadAhead(counting);
        var host = new HeadlessHost(new HeadlessOptions { SceneReader = ahead });

        ahead.Start("Room");
        Assert.Equal(1, counting.Reads);
        host.LoadScene("Room");
        Assert.Equal(1, counting.Reads);
        Assert.NotNull(host.World.ActiveScene.Find("Lamp"));

        host.LoadScene("Room");
        host.LoadScene("Hall");
        // One read from Start, one for the second Room load and one for Hall make 3.
        Assert.Equal(3, counting.Reads);
        Assert.NotNull(host.World.ActiveScene.Find("Door"));
    }

    [Fact]
    public void AFaultOfTheFileReadAheadSurfacesWhenTheSceneLoads()
    {
        using var content = new TempContent(("scenes/Broken.json", """{ "objects": [ { "name": "Lamp", "lamp": 1 } ] }"""));
        var ahead = new SceneReadAhead(new JsonSceneReader(content.Library()));
        var host = new HeadlessHost(new HeadlessOptions { SceneReader = ahead });

        ahead.Start("Broken");
        // Start itself must return normally here; the fault waits for the load.
        var e = Assert.Throws<ContentException>(() => host.LoadScene("Broken"));
        Assert.Equal(("scenes/Broken.json", "Lamp", "lamp"), (e.File, e.ObjectPath, e.Field));
    }
}
