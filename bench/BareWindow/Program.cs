using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The least a raylib program does to show what the game shows: the same window (540 × 960, same
// flags, capped at 60 fps), the same font files loaded with the game's starting set of codepoints
// (the Japanese one, and the Latin one the game adds for English), and every frame a cube and a line
// of text in each font. The performance table times the game against it.
//   BareWindow [--font PATH]... [--frames N] [--report-first-frame] [--report-frames N]
var started = Stopwatch.StartNew();
var fontFiles = new List<string>();
int frames = 0;
bool report = false;
int measureFrom = 0;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--font": fontFiles.Add(args[++i]); break;
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--report-first-frame": report = true; break;
        case "--report-frames": measureFrom = int.Parse(args[++i]); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

SetTraceLogLevel(TraceLogLevel.Error);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(540, 960, "閉ざされた家");
SetTargetFPS(60);
// The first file is the Japanese face, any after it the Latin one, which the game starts with
// ASCII and the symbols only. With a Latin face English is in use, and the game's Japanese face
// starts with one kana, not all of them.
var fonts = fontFiles.Select((f, i) =>
{
    var codepoints = StartingCodepoints(japanese: i == 0, kana: fontFiles.Count == 1);
    return LoadFontEx(f, 64, codepoints, codepoints.Length);
}).ToArray();
if (fonts.Length == 0) fonts = new[] { GetFontDefault() };
string[] texts = { "閉ざされた家", "The Closed House" };
var camera = new Camera3D(new System.Numerics.Vector3(2, 2, 3), System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY, 45, CameraProjection.Perspective);
int shown = 0;
long measureTicks = 0, measureAllocated = 0;
TimeSpan measureCpu = default;
while (!WindowShouldClose())
{
    BeginDrawing();
    ClearBackground(new Color(15, 20, 48, 255));
    BeginMode3D(camera);
    DrawCube(System.Numerics.Vector3.Zero, 1, 1, 1, new Color(200, 120, 80, 255));
    EndMode3D();
    for (int f = 0; f < fonts.Length; f++)
        DrawTextEx(fonts[f], texts[Math.Min(f, texts.Length - 1)], new System.Numerics.Vector2(60, 170 + 80 * f), 64, 0, Color.RayWhite);
    EndDrawing();
    shown++;
    if (shown == 1 && report) Console.Out.WriteLine($"first-frame {started.Elapsed.TotalMilliseconds:F1}");
    if (measureFrom > 0 && shown == measureFrom)
    {
        measureTicks = Stopwatch.GetTimestamp();
        measureCpu = Process.GetCurrentProcess().TotalProcessorTime;
        measureAllocated = GC.GetTotalAllocatedBytes(precise: true);
    }
    if (frames > 0 && shown >= frames) break;
}
if (measureFrom > 0 && shown > measureFrom)
{
    var allocated = GC.GetTotalAllocatedBytes(precise: true) - measureAllocated;
    var wall = Stopwatch.GetElapsedTime(measureTicks).TotalMilliseconds;
    var cpu = (Process.GetCurrentProcess().TotalProcessorTime - measureCpu).TotalMilliseconds;
    Console.Out.WriteLine(FormattableString.Invariant($"frames-measured {shown - measureFrom} wall-ms {wall:F1} cpu-ms {cpu:F1} allocated-bytes {allocated} main-thread-bytes {allocated}"));
}
if (fontFiles.Count > 0) foreach (var f in fonts) UnloadFont(f);
CloseWindow();
return 0;

// ASCII, kana and the common punctuation, as the game's fonts start out with (and the Japanese
// line this program draws).
static int[] StartingCodepoints(bool japanese, bool kana)
{
    var set = new SortedSet<int>();
    for (int c = 32; c <= 126; c++) set.Add(c);
    foreach (var c in "…‥―‐～×÷←→↑↓○●◎△▲▽▼□■◇◆☆★♪♡♥") set.Add(c);
    if (!japanese) return set.ToArray();
    foreach (var c in "あ閉ざされた家") set.Add(c);
    if (!kana) return set.ToArray();
    for (int c = 0x3041; c <= 0x3096; c++) set.Add(c);
    for (int c = 0x309B; c <= 0x309E; c++) set.Add(c);
    for (int c = 0x30A1; c <= 0x30FE; c++) set.Add(c);
    for (int c = 0x3000; c <= 0x301F; c++) set.Add(c);
    for (int c = 0xFF01; c <= 0xFF5E; c++) set.Add(c);
    return set.ToArray();
}
