/*
 * Tests the store that keeps painted pixels on disk between starts. Card builds a sample picture
 * and Key turns it into the store's key with chosen size, fonts and words, so a test can vary one
 * input at a time. The other tests save bytes under such keys in a fresh data folder, flush, and
 * then look both at what Load returns and at the files themselves.
 */
using ClosedHouse.Desktop;
using ClosedHouse.Platform;

namespace ClosedHouse.Tests.Desktop;

/// <summary>
/// The painted pictures kept between starts: a key that changes with anything the pixels come
/// from, files that come back as written, and damaged files that are ignored and written anew.
/// </summary>
public sealed class PaintedPicturesTests
{
    private const string Fonts = "a.ttf:1:2|built-in";

    /// <summary>
    /// Uses several kinds of drawing, with one picture embedded in another, so the key has to take
    /// in all of them. The colour also goes into the icon.
    /// </summary>
    private static Picture Card(Rgba colour, string text = "Continue", float width = 40)
    {
        var icon = new Picture("icon", 8, 8).Circle(4, 4, 3, colour);
        return new Picture("card", 64, 16).RoundRect(0, 0, width, 16, 4, colour).Text(2, 2, 10, new Rgba(0, 0, 0), text)
            .Polygon(colour, new(0, 0), new(4, 0), new(0, 4)).Embed(icon, 50, 4, 8, 8);
    }

    /// <summary>
    /// The last argument resolves a text to its words; passing words changes what would be painted
    /// while the picture itself stays equal.
    /// </summary>
    private static UInt128 Key(Picture p, int w = 128, int h = 32, string fonts = Fonts, string? words = null) =>
        PaintedPictures.KeyOf(p, w, h, fonts, t => words ?? t.Text);

    [Fact]
    public void The_key_is_the_same_for_the_same_picture_and_changes_with_anything_that_paints_it()
    {
        var white = new Rgba(255, 255, 255);
        var key = Key(Card(white));
        Assert.Equal(key, Key(Card(white)));
        var changed = new (string What, UInt128 Key)[]
        {
            ("colour", Key(Card(new Rgba(255, 255, 254)))),
            ("text", Key(Card(white, "New Game"))),
            ("words of a keyed text", Key(Card(white), words: "続きから")),
            ("a width", Key(Card(white, width: 41))),
            ("painted size", Key(Card(white), w: 129)),
            ("fonts", Key(Card(white), fonts: "a.ttf:1:3|built-in")),
            ("an embedded picture", Key(new Picture("card", 64, 16).Embed(new Picture("icon", 8, 8).Circle(4, 4, 2, white), 50, 4, 8, 8))),
        };
        foreach (var (what, other) in changed) Assert.True(other != key, $"changing the {what} kept the key");
        // The changed keys must also differ from one another, not only from the first one.
        Assert.Equal(changed.Length, changed.Select(c => c.Key).Distinct().Count());
    }

    [Fact]
    public void A_kept_chain_comes_back_as_written_and_a_damaged_file_is_ignored_then_written_anew()
    {
        var data = TestStage.NewDataFolder();
        using var log = new Log();
        var store = new PaintedPictures(data, log);
        var key = Key(Card(new Rgba(1, 2, 3)));
        // 100 bytes are what four-byte pixels take at 4 × 5, 2 × 2 and 1 × 1: 80 + 16 + 4.
        var chain = Enumerable.Range(0, 100).Select(i => (byte)i).ToArray();
        Assert.Null(store.Load(key, 4, 5, chain.Length));
        store.Save(key, 4, 5, chain);
        store.Flush();
        Assert.Equal(chain, store.Load(key, 4, 5, chain.Length));
        // 5 × 4 needs the same 100 bytes, so the length cannot tell the two apart; the stored
        // width and height have to be compared.
        Assert.Null(store.Load(key, 5, 4, chain.Length));

        // One key gives one file, and the damage below is written straight to its path.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(data, PaintedPictures.FolderName)));
        var good = File.ReadAllBytes(file);
        // Each case spoils the good bytes in another way. The changed byte near the end leaves the
        // length as it was, so only a check of the content can notice it.
        var damaged = new (string What, byte[] Bytes)[]
        {
            ("torn", good[..^7]),
            ("one byte changed", good.Select((b, i) => i == good.Length - 3 ? (byte)(b ^ 1) : b).ToArray()),
            ("another format", good.Select((b, i) => i == 4 ? (byte)9 : b).ToArray()),
            ("longer", good.Concat(new byte[] { 0 }).ToArray()),
            ("empty", Array.Empty<byte>()),
        };
        foreach (var (what, bytes) in damaged)
        {
            File.WriteAllBytes(file, bytes);
            Assert.True(store.Load(key, 4, 5, chain.Length) == null, $"a {what} file was read back");
            // Saving after the refused load must replace the damaged file, so the key is not left
            // without a usable picture.
            store.Save(key, 4, 5, chain);
            store.Flush();
            Assert.True(chain.AsSpan().SequenceEqual(store.Load(key, 4, 5, chain.Length)), $"a {what} file was not written anew");
        }
        Assert.Contains(log.Lines, l => l.Contains("picture cache: ignoring") && l.Contains("painted again"));
    }

    [Fact]
    public void Only_the_newest_files_are_kept()
    {
        var data = TestStage.NewDataFolder();
        using var log = new Log();
        var store = new PaintedPictures(data, log);
        // The keys differ only in the red byte, so they are distinct as long as MaxFiles + 6 is at
        // most 256; beyond that the cast would wrap and repeat keys.
        var keys = Enumerable.Range(0, PaintedPictures.MaxFiles + 6).Select(i => Key(Card(new Rgba((byte)i, 0, 0)))).ToList();
        foreach (var key in keys)
        {
            store.Save(key, 1, 1, new byte[] { 1, 2, 3, 4 });
            // Flushing after each save puts the files on disk one by one in the order of the keys,
            // which makes the last key the newest.
            store.Flush();
        }
        Assert.Equal(PaintedPictures.MaxFiles, Directory.GetFiles(Path.Combine(data, PaintedPictures.FolderName)).Length);
        Assert.NotNull(store.Load(keys[^1], 1, 1, 4));
    }
}
