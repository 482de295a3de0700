using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The least a raylib program does to show what the game's first frame shows: the same window
// (540 × 960, same flags) and the same font file loaded with the game's starting set of
// codepoints. The performance table times the game against it.
//   BareWindow [--font PATH] [--frames N] [--report-first-frame]
var started = Stopwatch.StartNew();
string? font = null;
int frames = 0;
bool report = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--font": font = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--report-first-frame": report = true; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

SetTraceLogLevel(TraceLogLevel.Error);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
InitWindow(540, 960, "閉ざされた家");
SetTargetFPS(60);
var codepoints = StartingCodepoints();
var loaded = font != null ? LoadFontEx(font, 64, codepoints, codepoints.Length) : GetFontDefault();
const string text = "閉ざされた家";
int shown = 0;
while (!WindowShouldClose())
{
    BeginDrawing();
    ClearBackground(new Color(15, 20, 48, 255));
    DrawTextEx(loaded, text, new System.Numerics.Vector2(60, 170), 64, 0, Color.RayWhite);
    EndDrawing();
    shown++;
    if (shown == 1 && report) Console.Out.WriteLine($"first-frame {started.Elapsed.TotalMilliseconds:F1}");
    if (frames > 0 && shown >= frames) break;
}
if (font != null) UnloadFont(loaded);
CloseWindow();
return 0;

// ASCII, kana and the common punctuation, as the game's font starts out with.
static int[] StartingCodepoints()
{
    var set = new SortedSet<int>();
    for (int c = 32; c <= 126; c++) set.Add(c);
    for (int c = 0x3041; c <= 0x3096; c++) set.Add(c);
    for (int c = 0x309B; c <= 0x309E; c++) set.Add(c);
    for (int c = 0x30A1; c <= 0x30FE; c++) set.Add(c);
    for (int c = 0x3000; c <= 0x301F; c++) set.Add(c);
    for (int c = 0xFF01; c <= 0xFF5E; c++) set.Add(c);
    foreach (var c in "…‥―‐～×÷←→↑↓○●◎△▲▽▼□■◇◆☆★♪♡♥閉家") set.Add(c);
    return set.ToArray();
}
