using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tamberlow.BareLoop;
using Tamberlow.Desktop.Bench;
using Rl = Raylib_cs.Raylib;

// The peer the game is measured against: Raylib-cs and nothing else, in the game's window (540 × 960, resizable,
// 4× multisampling), drawing CUBES cubes (one draw call each) uncapped, lit by a directional light in a shader of
// its own (see LitCubes). Prints the time from launch to the first drawn frame, then the frames per second over
// FRAMES more frames.
//   usage: bare-loop [CUBES] [FRAMES]     (defaults: 356 cubes, Level_08's draw calls; 600 frames)

const string Usage = "usage: bare-loop [CUBES] [FRAMES]";
long entry = Stopwatch.GetTimestamp();
int? cubes = args.Length > 0 ? Count(args[0]) : 356;
int? frames = args.Length > 1 ? Count(args[1]) : 600;
if (cubes is null || frames is null || args.Length > 2) return Fail($"CUBES and FRAMES are whole numbers above 0; {Usage}", 2);

// Raylib carries on into OpenGL after a failed start and crashes, so ask for the display first.
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Fail("no X display (DISPLAY is not set)");
Rl.SetTraceLogLevel(TraceLogLevel.Warning);
Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Rl.InitWindow(540, 960, "bare loop");
if (!Rl.IsWindowReady()) return Fail("no window: a display and OpenGL 3.3 are needed");

using (var scene = new LitCubes(cubes.Value))
{
    Camera3D camera = scene.Camera;
    var report = new BenchReport(entry, frames.Value);
    do
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new Color(110, 170, 230, 255));
        Rl.BeginMode3D(camera);
        scene.Draw();
        Rl.EndMode3D();
        Rl.EndDrawing();
    }
    while (!report.FrameDrawn() && !Rl.WindowShouldClose());
    foreach (string line in report.Lines) Print(line);
}
Rl.CloseWindow();
return 0;

static int? Count(string text) =>
    int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0 ? value : null;

static int Fail(string message, int code = 1)
{
#pragma warning disable RS0030 // a measuring program reports on the terminal
    Console.Error.WriteLine($"bare-loop: {message}");
#pragma warning restore RS0030
    return code;
}

static void Print(string line)
{
#pragma warning disable RS0030 // a measuring program reports on the terminal
    Console.Out.WriteLine(line);
#pragma warning restore RS0030
}
