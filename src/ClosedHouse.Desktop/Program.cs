using System.Diagnostics;
using ClosedHouse.Content;
using ClosedHouse.Desktop;

var started = Stopwatch.StartNew();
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
if (options.Help)
{
    Console.WriteLine(OptionParser.HelpText());
    return 0;
}
var scenes = GameContent.CreateScenes();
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

// Sounds and art are made on other cores while the window opens.
_ = WarmUp.Begin();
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
