using System.Runtime.InteropServices;

namespace ClosedHouse.Desktop;

/// <summary>Finds a font with Japanese glyphs on this system: fontconfig on Linux, then the usual folders.</summary>
public static partial class FontFinder
{
    public const string InstallHint =
        "install a Japanese font: on Debian/Ubuntu 'apt-get install fonts-ipafont-gothic' (or fonts-noto-cjk), or pass --font PATH";

    public const string LatinInstallHint = "on Debian/Ubuntu 'apt-get install fonts-dejavu-core'";

    private static Task<string?>? early;

    /// <summary>A font made for Latin text: the usual files first, then whatever fontconfig calls sans-serif for English.</summary>
    public static string? FindLatin()
    {
        foreach (var path in LatinPlaces())
            if (File.Exists(path)) return path;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var file = AskFontconfig("sans-serif:lang=en", "en");
        // A Japanese font answering for English is no better than the Japanese face already in use.
        return file != null && file != Find() ? file : null;
    }

    private static IEnumerable<string> LatinPlaces()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(fonts, "segoeui.ttf");
            yield return Path.Combine(fonts, "arial.ttf");
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts/Supplemental/Arial.ttf";
            yield return "/Library/Fonts/Arial.ttf";
            yield break;
        }
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
        yield return "/usr/share/fonts/noto/NotoSans-Regular.ttf";
        yield return "/usr/share/fonts/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans.ttf";
    }

    /// <summary>Starts the search on a worker thread (fontconfig is a process of its own), so that it runs while the window opens; <see cref="Find"/> then takes its answer.</summary>
    public static void BeginFind() => early ??= Task.Run(FindNow);

    public static string? Find() => early != null ? early.GetAwaiter().GetResult() : FindNow();

    private static string? FindNow()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            var viaFontconfig = AskFontconfig(":lang=ja", "ja");
            if (viaFontconfig != null) return viaFontconfig;
        }
        return KnownPlaces().FirstOrDefault(File.Exists);
    }

    /// <summary>fc-match always answers with some font; only take it when it really covers the language.</summary>
    public static string? AskFontconfig(string pattern, string language)
    {
        var output = FcMatch(pattern);
        if (output == null) return null;
        var lines = output.Split('\n');
        if (lines.Length < 2) return null;
        var file = lines[0].Trim();
        var langs = lines[1].Split('|', StringSplitOptions.TrimEntries);
        return langs.Contains(language) && File.Exists(file) ? file : null;
    }

    /// <summary>
    /// What fc-match prints for a pattern of ours, or null when it cannot be run.
    /// Through the C library's own pipe to a shell, not the runtime's processes: reading a child's
    /// output those ways brings in the process, pipe and socket assemblies and the sockets'
    /// telemetry (some 2.5 MiB mapped, and their code compiled) for this one answer at start.
    /// </summary>
    private static unsafe string? FcMatch(string pattern)
    {
        // The pattern goes through a shell: only the letters of a fontconfig pattern may reach it.
        if (!IsPlainPattern(pattern)) throw new ArgumentException($"not a plain fontconfig pattern: {pattern}", nameof(pattern));
        nint stream;
        try { stream = Native.popen($"fc-match -f '%{{file}}\\n%{{lang}}\\n' '{pattern}' 2>/dev/null", "r"); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (stream == 0) return null;
        var output = new MemoryStream();
        var buffer = stackalloc byte[4096];
        nuint read;
        while ((read = Native.fread(buffer, 1, 4096, stream)) > 0) output.Write(new ReadOnlySpan<byte>(buffer, (int)read));
        // A shell that found no fc-match exits non-zero and printed nothing here.
        return Native.pclose(stream) == 0 ? System.Text.Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length) : null;
    }

    private static bool IsPlainPattern(string pattern) =>
        pattern.Length > 0 && pattern.All(c => char.IsAsciiLetterOrDigit(c) || c is ':' or '=' or '-' or ' ');

    private static unsafe partial class Native
    {
        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)] internal static partial nint popen(string command, string mode);
        [LibraryImport("libc")] internal static partial nuint fread(byte* buffer, nuint size, nuint count, nint stream);
        [LibraryImport("libc")] internal static partial int pclose(nint stream);
    }

    private static IEnumerable<string> KnownPlaces()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            var local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
            foreach (var dir in new[] { fonts, local })
                foreach (var name in new[] { "YuGothM.ttc", "YuGothR.ttc", "BIZ-UDGothicR.ttc", "meiryo.ttc", "msgothic.ttc", "NotoSansJP-Regular.otf" })
                    yield return Path.Combine(dir, name);
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc";
            yield return "/System/Library/Fonts/Hiragino Sans W3.ttc";
            yield return "/System/Library/Fonts/ヒラギノ丸ゴ ProN W4.ttc";
            yield return "/Library/Fonts/Arial Unicode.ttf";
            yield return "/System/Library/Fonts/Supplemental/Arial Unicode.ttf";
            yield break;
        }
        yield return "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf";
        yield return "/usr/share/fonts/truetype/fonts-japanese-gothic.ttf";
        yield return "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        yield return "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc";
        yield return "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc";
        yield return "/usr/share/fonts/truetype/takao-gothic/TakaoGothic.ttf";
    }
}
