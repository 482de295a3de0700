using System.Diagnostics;
using System.Net.Sockets;
using ClosedHouse.Desktop;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// What the game asks the system before its window opens, through the C library: whether an X
/// display's socket answers, and which font fontconfig names for a language.
/// </summary>
public sealed class StartUpProbesTests
{
    public enum Listener { PathSocket, AbstractSocket, None }

    [Theory]
    [InlineData(Listener.PathSocket, true)]
    [InlineData(Listener.AbstractSocket, true)]
    [InlineData(Listener.None, false)]
    public void A_local_socket_answers_only_where_something_listens(Listener listener, bool answers)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(TestStage.NewDataFolder(), "X0");
        // A leading NUL puts the name in Linux's abstract namespace, which has no file on disk;
        // the GUID keeps test runs at the same time from claiming one name.
        var address = listener == Listener.AbstractSocket ? "\0closed-house-test-" + Guid.NewGuid().ToString("N") : path;
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        if (listener != Listener.None)
        {
            server.Bind(new UnixDomainSocketEndPoint(address));
            // A socket that is bound but not listening refuses connections. The backlog lets a
            // connection complete though the test never calls Accept.
            server.Listen(1);
        }
        Assert.Equal(answers, Display.LocalAnswers(address));
    }

    [Fact]
    public void A_socket_path_too_long_for_the_address_is_no_answer_rather_than_a_fault()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The path is 5 + 200 = 205 characters, and a Linux Unix socket address holds 108 bytes.
        Assert.False(Display.LocalAnswers("/tmp/" + new string('x', 200)));
    }

    [Theory]
    [InlineData(":lang=ja", "ja")]
    [InlineData("sans-serif:lang=en", "en")]
    [InlineData(":lang=zz", "zz")]
    public void Fontconfig_is_asked_as_fc_match_answers(string pattern, string language)
    {
        if (!OperatingSystem.IsLinux() || FcMatchItself(pattern) is not { } printed) return;
        var lines = printed.Split('\n');
        // fc-match names its nearest font even when that font lacks the language, so the file on
        // line one counts only if line two's list, split at '|', holds the exact language code;
        // otherwise null is expected.
        var covers = lines.Length > 1 && lines[1].Split('|').Contains(language);
        Assert.Equal(covers ? lines[0] : null, FontFinder.AskFontconfig(pattern, language));
    }

    /// <summary>
    /// These cases need no fc-match and have no Linux guard, so the refusal must come on every
    /// system. Assert.Throws wants ArgumentException itself, not a type derived from it.
    /// </summary>
    [Theory]
    [InlineData("sans'; touch pwned; '")]
    [InlineData("$(reboot)")]
    [InlineData("")]
    public void A_pattern_that_is_not_plain_never_reaches_the_shell(string pattern) =>
        Assert.Throws<ArgumentException>(() => FontFinder.AskFontconfig(pattern, "en"));

    /// <summary>What fc-match prints when the test runs it itself; null where it is not installed.</summary>
    private static string? FcMatchItself(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            // ArgumentList hands the pattern over as one argument with no shell in between, so it
            // needs no quoting.
            foreach (var a in new[] { "-f", "%{file}\n%{lang}\n", pattern }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Read to the end before waiting: a child blocked on a full pipe would never exit.
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
