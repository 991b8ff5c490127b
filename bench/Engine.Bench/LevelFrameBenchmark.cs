using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains;
using BenchmarkDotNet.Toolchains.CsProj;
using BenchmarkDotNet.Toolchains.DotNetCli;
using Tamberlow.Desktop;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Storage;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Engine.Bench;

/// <summary>
/// The headless frame of the busiest level, Level_08, in a storage folder of its own: steady, and over the first
/// second after a load (the session's first, and a later one), in each of the game's builds.
/// </summary>
public abstract class LevelFrameBench
{
    protected const string Scene = "Level_08";
    protected const int FirstSecond = 60;

    protected HeadlessHost Host = null!;
    IDisposable storage = null!;
    string folder = null!;

    protected void Open()
    {
        folder = Directory.CreateTempSubdirectory("tamberlow-bench-").FullName;
        storage = DeviceStorage.Use(new DeviceStorage(folder));
        GameAssets.Register();
        Host = new HeadlessHost(new HeadlessOptions { Content = ContentStore.BesideBinaries(), ComponentAssemblies = DesktopApp.ComponentAssemblies });
        Host.LoadScene(Scene);
    }

    [GlobalCleanup]
    public void Close()
    {
        storage.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The game's builds: compiled as it runs (as <c>dotnet run</c> plays it), and published ReadyToRun for this
    /// machine, on the installed runtime and, as it ships, with its runtime in one composite image.
    /// </summary>
    protected static void AddBuilds(ManualConfig config, Job job)
    {
        config.AddJob(job.WithId("Jit"));
        config.AddJob(job.WithToolchain(Published("ReadyToRun", "-p:SelfContained=false")).WithId("ReadyToRun"));
        config.AddJob(job.WithToolchain(Published("Composite",
            $"-p:SelfContained=true -p:PublishReadyToRunComposite=true -p:CustomAfterMicrosoftCommonTargets={ShippedBuildTargets}")).WithId("Composite"));
    }

    static readonly string ShippedBuildTargets = Path.Combine(AppContext.BaseDirectory, "ShippedBuild.targets");

    static Toolchain Published(string name, string build) => new(name,
        new CsProjGenerator("net10.0", null!, null!, null!, isNetCore: true),
        new DotNetCliPublisher(null!, $"-p:UseCurrentRuntimeIdentifier=true -p:PublishReadyToRun=true {build}", null!),
        new DotNetCliExecutor(null!));
}

/// <summary>The steady frame, two seconds of play after the load and the benchmark's own warm-up later.</summary>
[MemoryDiagnoser]
[Config(typeof(Settings))]
public class LevelFrameBenchmark : LevelFrameBench
{
    sealed class Settings : ManualConfig
    {
        public Settings() => AddBuilds(this, Job.Default);
    }

    [GlobalSetup]
    public void Setup()
    {
        Open();
        Host.RunSeconds(2f);
    }

    [Benchmark]
    public void SteadyFrame() => Host.RunFrame();
}

/// <summary>
/// The first second after the level's first load, per frame, each launch a fresh process whose code has not yet
/// run beyond the load: as the game's first level plays.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Settings))]
public class LevelFirstLoadBenchmark : LevelFrameBench
{
    sealed class Settings : ManualConfig
    {
        public Settings() => AddBuilds(this, Job.Default.WithStrategy(RunStrategy.ColdStart)
            .WithLaunchCount(15).WithWarmupCount(0).WithIterationCount(1).WithInvocationCount(1).WithUnrollFactor(1));
    }

    [GlobalSetup]
    public void Setup() => Open();

    [Benchmark(OperationsPerInvoke = FirstSecond)]
    public void FirstSecondAfterFirstLoad() => Host.RunFrames(FirstSecond);
}

/// <summary>
/// The first second after loading the level again, per frame, in a process that has played it before: as every
/// level after a session's first plays, and as a retry does.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Settings))]
public class LevelLaterLoadBenchmark : LevelFrameBench
{
    /// <summary>How long the level plays before it is measured: the runtime recompiles hot code a while after it first runs.</summary>
    static readonly TimeSpan Played = TimeSpan.FromSeconds(3);

    sealed class Settings : ManualConfig
    {
        public Settings() => AddBuilds(this, Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithIterationCount(30));
    }

    [GlobalSetup]
    public void Setup()
    {
        Open();
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < Played) Host.RunFrame();
    }

    [IterationSetup]
    public void LoadAgain() => Host.LoadScene(Scene);

    [Benchmark(OperationsPerInvoke = FirstSecond)]
    public void FirstSecondAfterLaterLoad() => Host.RunFrames(FirstSecond);
}
