using System.Diagnostics;
using ClosedHouse.Content;
using ClosedHouse.Desktop;
using ClosedHouse.Platform;

var started = Stopwatch.StartNew();
NativeHeap.Configure();
DesktopOptions options;
try
{
    options = OptionParser.Parse(args);
}
catch (OptionException e)
{
    Console.Error.WriteLine("closed-house: " + e.Message);
    return 2;
}
if (options.Version)
{
    Console.WriteLine("closed-house " + GameVersion.Text);
    return 0;
}
if (options.Help)
{
    Console.WriteLine(OptionParser.HelpText());
    return 0;
}
var scenes = GameContent.CreateScenes();
// The demos (where parts and art are judged on their own) come in only when one is asked for by name.
if (DemoScenes.Names.Contains(options.Scene)) scenes = scenes.WithDemos();
if (!scenes.Contains(options.Scene))
{
    Console.Error.WriteLine($"closed-house: there is no scene \"{options.Scene}\"; the scenes are {string.Join(", ", scenes.Names.Select(n => $"\"{n}\""))}");
    return 2;
}
if (Display.Problem() is { } problem)
{
    Console.Error.WriteLine(problem);
    return 2;
}

// While the window opens: sounds and art are made and the font looked for on other cores, and
// the methods the last start compiled are compiled again ahead of need.
JitProfile.Start(options.DataDir ?? DataFolder.Default());
_ = WarmUp.Begin();
FontFinder.BeginFind();
DesktopHost? host = null;
try
{
    host = new DesktopHost(options, scenes, started);
    return host.Run();
}
catch (DisplayException e)
{
    Console.Error.WriteLine("closed-house: " + e.Message);
    Console.Error.WriteLine("To run it without a screen: " + Display.XvfbCommand + " closed-house ...");
    return 2;
}
catch (Exception e)
{
    host?.Stage.Log.Error("crashed: " + e);
    Console.Error.WriteLine("closed-house: the game stopped because of an error: " + e);
    return 1;
}
finally
{
    host?.Dispose();
}
