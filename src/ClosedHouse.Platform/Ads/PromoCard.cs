using System.Numerics;

namespace ClosedHouse.Platform;

/// <summary>
/// One of the promotional cards that the network serves: a title with its colours and emblem,
/// painted in every size a format needs. The cards themselves (the studio's titles and their art)
/// belong to the game, which hands them to the network (<see cref="AdNetwork.Cards"/>).
/// </summary>
public sealed class PromoCard
{
    /// <summary>Names of the cards' words in the game's text tables.</summary>
    public const string AdvertiserKey = "promo.advertiser";
    public const string BylineKey = "promo.byline";
    public const string CallToActionKey = "promo.callToAction";

    /// <param name="title">The card's own name; its texts are <c>promo.TITLE.title</c> and <c>promo.TITLE.tagline</c>.</param>
    /// <param name="emblem">Paints the card's emblem into a 256 × 256 picture.</param>
    public PromoCard(string title, Rgba theme, Rgba deep, Action<Picture> emblem)
    {
        Title = title;
        Theme = theme;
        Deep = deep;
        Emblem = new Picture("emblem:" + title, 256, 256);
        emblem(Emblem);
        Icon = new Picture("icon:" + title, 256, 256).RoundRect(0, 0, 256, 256, 48, deep).Embed(Emblem, 16, 16, 224, 224);
        Poster = PaintPoster();
        Banner = PaintBanner();
    }

    /// <summary>The card's own name, as the network's log lines give it; the player reads <see cref="TitleKey"/>.</summary>
    public string Title { get; }
    public string TitleKey => $"promo.{Title}.title";
    public string TaglineKey => $"promo.{Title}.tagline";
    public Rgba Theme { get; }
    public Rgba Deep { get; }
    public Picture Emblem { get; }
    public Picture Icon { get; }
    /// <summary>900 × 1300: the full-screen formats.</summary>
    public Picture Poster { get; }
    /// <summary>896 × 140: the standard banner scaled into the reserved strip.</summary>
    public Picture Banner { get; }

    /// <summary>The small mark beside a native advertisement that says it is one.</summary>
    public static readonly Picture AdChoicesLogo = new Picture("adChoices", 64, 64)
        .RoundRect(0, 0, 64, 64, 14, Rgba.Hex("#ffffffd9"))
        .Circle(32, 18, 6, Rgba.Hex("#3d6fc8"))
        .RoundRect(26, 28, 12, 26, 4, Rgba.Hex("#3d6fc8"));

    public override string ToString() => Title;

    public static readonly Rgba Cream = Rgba.Hex("#fff6e0");
    public static readonly Rgba Lamp = Rgba.Hex("#ffd54a");

    private Picture PaintPoster()
    {
        var p = new Picture("poster:" + Title, 900, 1300);
        p.RoundRect(0, 0, 900, 1300, 40, Deep);
        for (int i = 0; i < 6; i++) p.Rect(0, 120 + i * 110, 900, 110, Rgba.Lerp(Deep, Theme, i / 6f));
        p.RoundRect(0, 780, 900, 520, 40, Theme);
        p.Rect(0, 780, 900, 60, Theme);
        p.Say(40, 70, 40, Cream, BylineKey, TextAlign.Center, 820, 60);
        p.Circle(450, 470, 300, Cream.WithAlpha(0.12f));
        p.Embed(Emblem, 200, 220, 500, 500);
        p.Say(40, 880, 76, Rgba.White, TitleKey, TextAlign.Center, 820, 100);
        p.Say(90, 960, 40, Cream, TaglineKey, TextAlign.Top, 720);
        p.RoundRect(230, 1130, 440, 110, 55, Lamp);
        p.Say(250, 1185, 48, Deep, CallToActionKey, TextAlign.Center, 400, 90);
        return p;
    }

    private Picture PaintBanner()
    {
        var p = new Picture("banner:" + Title, 896, 140);
        p.Rect(0, 0, 896, 140, Deep);
        p.Rect(0, 0, 896, 6, Theme);
        p.RoundRect(14, 14, 112, 112, 22, Theme);
        p.Embed(Emblem, 18, 18, 104, 104);
        // The words keep to boxes of their own, the title and advertiser left of the button, and
        // shrink where a title is long rather than run under it.
        const float textX = 146, buttonX = 680, buttonW = 196, textW = buttonX - 18 - textX;
        p.Say(textX, 22, 44, Rgba.White, TitleKey, TextAlign.TopLeft, textW, 56);
        p.Say(textX, 80, 28, Cream.WithAlpha(0.85f), AdvertiserKey, TextAlign.TopLeft, textW, 36);
        p.RoundRect(buttonX, 38, buttonW, 64, 32, Lamp);
        p.Say(buttonX + 12, 70, 30, Deep, CallToActionKey, TextAlign.Center, buttonW - 24, 52);
        p.RoundRect(858, 8, 30, 22, 6, Rgba.Hex("#ffffffcc"));
        p.Text(873, 19, 16, Deep, "AD", TextAlign.Center);
        return p;
    }

    /// <summary>A five-pointed star, for emblems and the rating prompt.</summary>
    public static void Star(Picture p, float cx, float cy, float r, Rgba c)
    {
        var points = new List<Vector2> { new(cx, cy) };
        for (int i = 0; i <= 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            points.Add(new(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a)));
        }
        p.Polygon(c, points.ToArray());
    }
}
