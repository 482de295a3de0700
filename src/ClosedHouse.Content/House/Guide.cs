using ClosedHouse.Game;

namespace ClosedHouse.Content.House;

/// <summary>
/// What each step of the walkthrough is about, for the player's hints and for the written
/// walkthrough: where it happens, where its clue is and how to read it, a nudge, and the answer.
/// Answers are spelt out from the locks' own answers and items are named from the catalogue, so
/// hints and document follow them.
/// </summary>
public static class Guide
{
    /// <summary>
    /// One step: where (場所), the clue and how it reads, a nudge for the hint (which place and which
    /// clue, naming the lock, never the answer), the lock's answer (empty when there is none), and
    /// what the hint tells once the player asks for the answer when the lock's answer alone does not
    /// say it all (empty: the hint spells out the lock's answer and what it releases).
    /// </summary>
    public sealed record Entry(Hint.HintFlag Checkpoint, string Where, string Clue, string Nudge, string Answer, string Tell = "");

    public static IReadOnlyList<Entry> Entries { get; } = Build();

    public static Entry For(Hint.HintFlag checkpoint) => Entries[(int)checkpoint];

    private static string Join<T>(IEnumerable<T> items, Func<T, string> name) => string.Join("・", items.Select(name));

    private static string Blank => "空白";

    private static string Arrow(int clockwiseFromUp) => clockwiseFromUp switch { 0 => "上", 1 => "右", 2 => "下", _ => "左" };

    private static string Time(int position)
    {
        var (h, m) = MarkClues.KnobTime(position);
        return m == 0 ? $"{h}時" : $"{h}時半";
    }

    private static string N(Item.Type kind) => ItemCatalogue.Name(kind);

    /// <summary>Combining in the close-up, told with the items' names: open <paramref name="a"/>, select <paramref name="b"/>, tap.</summary>
    private static string Combine(Item.Type a, Item.Type b, Item.Type product) =>
        $"{N(a)}を選んでもう一度タップして拡大し、{N(b)}を選んで、拡大した{N(a)}をタップ。{N(product)}ができる。";

    private static string DuskBoxTell() =>
        $"オーブンのつまみを、上の世界時計の短い針と同じ向きにする（{string.Join("・", OvenPanel.AnswerForClues.Select(Time))}）。" +
        $"開いたオーブンのたい焼きの頭の向きが、寝室のゴミ箱の矢印：{Join(DuskBoxNewPanel.AnswerForClues, m => Arrow((int)m - 1))}。開いたら、中の{N(Item.Type.Hammer)}を取ろう。";

    private static string DoorTvRoomTell() =>
        $"黄色いタオルの位置のランプだけを点ける（●が点ける、○が消したまま）：{Join(DoorWashROomNewPanel.AnswerForClues, m => m == DoorWashROomNewPanel.Mark.ObjYellow ? "●" : "○")}。";

    private static IReadOnlyList<Entry> Build()
    {
        var e = new List<Entry>
        {
            new(Hint.HintFlag.HintDeskCase, "PCコーナー・机の上の小箱（緑のふち）",
                "机の上の本棚。緑のブックエンドにはさまれた本の高さを左から読む。本のないすきまは空白。",
                "机の上の緑のふちの小箱の錠。手がかりは机の上の本棚。緑のブックエンドにはさまれた本の高さを、左から見てみよう。",
                Join(DeskCasePanel.AnswerForClues, m => m switch
                {
                    DeskCasePanel.Mark.Short => "短", DeskCasePanel.Mark.Normal => "中", DeskCasePanel.Mark.Long => "長", _ => Blank,
                })),
            new(Hint.HintFlag.HintChestPCRoom, "PCコーナー・チェストの一番上の引き出し",
                "チェストの上の旗飾り。三角の旗の左半分と右半分の色を、左の旗から順に押す。",
                "チェストの一番上の引き出しのボタン。手がかりはチェストの上の旗飾り。三角の旗の左と右の色を、左の旗から順に見てみよう。",
                Join(ChestNewBuildPanel.AnswerForClues, k => k switch { 0 => "青赤", 1 => "青黄", 2 => "黄赤", _ => "黄黄" })),
            new(Hint.HintFlag.HintScissord, "アイテム欄",
                "ハサミの左刃と右刃がそろった。",
                "ハサミの左刃と右刃がそろった。アイテム欄で選んだものをもう一度タップすると、拡大して組み合わせられる。", "", Combine(Item.Type.ScissorsLeft, Item.Type.ScissorsRight, Item.Type.Scissors)),
            new(Hint.HintFlag.HintTVBoardLeft, "テレビコーナー・テレビ台の左の扉",
                "テレビの上の棚のサボテン。鉢の大きさを左から読む。鉢のない受け皿は空白。",
                "テレビ台の左の扉の錠。手がかりはテレビの上の棚のサボテン。鉢の大きさを左から見てみよう。鉢のない受け皿もある。",
                Join(TVBoardLeftNewBuildPanel.AnswerForClues, m => m switch
                {
                    TVBoardLeftNewBuildPanel.Mark.Small => "小", TVBoardLeftNewBuildPanel.Mark.Normal => "中", TVBoardLeftNewBuildPanel.Mark.Large => "大", _ => Blank,
                })),
            new(Hint.HintFlag.HintMagazineCut, "テレビコーナー・サイドテーブルの雑誌",
                "雑誌はビニールで包まれていて開かない。",
                "サイドテーブルの雑誌はビニールで包まれていて読めない。包みを切れる道具があれば……。", "", $"{N(Item.Type.Scissors)}を選んで、サイドテーブルの雑誌をタップ。包みが切れて、雑誌が読めるようになる。"),
            new(Hint.HintFlag.HintDeskCoolerBox, "PCコーナー・机の引き出し（文字ダイヤル）",
                $"ダイヤルの下の色の帯（左から{string.Join("・", MagazineClue.WheelColourNames)}）。雑誌のページで同じ色の文字を探す。灰色の文字は使わない。",
                "机の引き出しの文字ダイヤル。ダイヤルの下に色の帯がある。手がかりは雑誌のページ。帯と同じ色の文字を探そう。",
                string.Concat(DeskNewPanel.AnswerForClues)),
            new(Hint.HintFlag.HintCupboardBolt, "キッチン・調理台の右の戸のボルト",
                "戸がボルトで止められている。",
                "キッチンの調理台の右の戸は、ボルトで止められている。ボルトを回せる道具はある？", "", $"{N(Item.Type.Spana)}を選んで、キッチンの調理台の右の戸のボルトをタップ。ボルトが外れて、戸が開く。"),
            new(Hint.HintFlag.HintSIdeboardPCRoom, "PCコーナー・サイドボードの扉",
                "ボルトを外した調理台の戸の中のジュース。1から6の番号のパックが、左・中・右のどの列にあるかを番号順に押す。",
                "PCコーナーのサイドボードの扉のボタン。手がかりは、ボルトを外したキッチンの調理台の右の戸の中。番号のついたジュースがどの列にあるか、1から順に見よう。",
                Join(SideboardNewPanel.AnswerForClues, k => k switch { 0 => "左", 1 => "中", _ => "右" })),
            new(Hint.HintFlag.HintConcent, "PCコーナー・サイドボードの上のコンセント",
                "充電器はコンセントに差して使う。",
                "充電器は、どこかに差して使うもの。PCコーナーのサイドボードの上の壁を見てみよう。", "", $"{N(Item.Type.SmartPhoneChargerNew)}を選んで、サイドボードの上の壁のコンセントをタップ。サイドボードの上に充電台が出る。"),
            new(Hint.HintFlag.HintSmartPhone, "PCコーナー・サイドボードの上の充電台",
                "充電器を差すと、サイドボードの上に充電台が出る。",
                "サイドボードの上に充電台が出た。電池の切れたものを充電してみよう。", "", $"{N(Item.Type.iPhoneNew)}を選んで、サイドボードの上の充電台をタップ。充電できたら、画面をタップしてよく見よう。"),
            new(Hint.HintFlag.HintKitchenBoard, "キッチン・吊り戸棚の数字錠",
                $"充電したスマートフォンの写真の果物を数える。ダイヤルの上の果物（左から{string.Join("・", ScreenClues.Fruit.Select(f => f.Name))}）の数が、その数字。",
                "キッチンの吊り戸棚の数字錠。ダイヤルの上に果物の絵がある。手がかりは、充電したスマートフォンの写真。",
                string.Concat(KitchenBoardPanel.AnswerForClues)),
            new(Hint.HintFlag.HintRefriTop, "キッチン・冷蔵庫の上の扉",
                "吊り戸棚の中のお皿の山。左の山から、重なった枚数がボタンの積み木の数。",
                "キッチンの冷蔵庫の上の扉のボタン。ボタンには積み木の絵。手がかりは、吊り戸棚の中のお皿の山。",
                Join(RefriTopPanel.AnswerForClues, k => $"{k + 1}段")),
            new(Hint.HintFlag.HintDoorBedRoom, "廊下側の壁・左のドア（寝室）",
                "冷蔵庫の中のビンをタップすると1本ずつ消える。消える順に、ビンの中のウキの高さ（水の量）を読む。空のビンは空白。",
                "寝室のドア（廊下側の壁の左）のウキの錠。手がかりは冷蔵庫の中のビン。ビンを1本ずつタップしてみて、消えていく順番と、中のウキの高さを見よう。",
                Join(DoorBedRoomNewPanel.AnswerForClues, m => m switch
                {
                    DoorBedRoomNewPanel.Mark.Float1 => "低", DoorBedRoomNewPanel.Mark.Float2 => "中", DoorBedRoomNewPanel.Mark.Float3 => "高", _ => Blank,
                })),
            new(Hint.HintFlag.HintCoolerBoxNew, "寝室・ベッドの足もとのクーラーボックス",
                "寝室のナイトテーブルの色鉛筆。キャップの色を虹の順（赤・橙・黄・緑・青・紫）に並べ、その長さを読む。壁の虹のシールが手がかり。",
                "寝室のベッドの足もとのクーラーボックスのボタン。手がかりは、寝室のナイトテーブルの色鉛筆。壁の虹のシールも見てみよう。",
                Join(CoolerBoxNewPanel.AnswerForClues, k => k switch { 0 => "短", 1 => "中", _ => "長" })),
            new(Hint.HintFlag.HintDuskBox, "キッチン・オーブン、寝室・ゴミ箱",
                "オーブンのつまみは、上の世界時計の短い針と同じ向きにする（つまみの印は手前から時計回り）。開いたオーブンのたい焼きの頭の向きが、ゴミ箱の矢印。",
                "キッチンのオーブンは4つのつまみで開く。上の世界時計を見てみよう。開いたオーブンの中に、寝室のゴミ箱の矢印の手がかりがある。",
                Join(DuskBoxNewPanel.AnswerForClues, m => Arrow((int)m - 1)), DuskBoxTell()),
            new(Hint.HintFlag.HintBottleHammer, "アイテム欄",
                "ビンの中に何かが入っている。",
                "ビンの中に何かが入っている。ビンを割れる道具があれば……。", "", Combine(Item.Type.Bottle, Item.Type.Hammer, Item.Type.Eraser)),
            new(Hint.HintFlag.HintCupboardLeft, "キッチン・調理台の左の戸",
                "寝室のカレンダー。月曜から土曜までのシールの形を順に押す。",
                "キッチンの調理台の左の戸のボタン。手がかりは寝室のカレンダー。月曜から土曜までのシールの形を見てみよう。",
                Join(CupboardNewBuildPanel.AnswerForClues, k => k switch { 0 => "半円", 1 => "三角", _ => "細長い三角" })),
            new(Hint.HintFlag.HintNotePad, "寝室・ナイトテーブルのメモ",
                "メモが落書きで読めない。",
                "寝室のナイトテーブルのメモは、落書きで読めない。落書きを消せる道具があれば……。", "", $"{N(Item.Type.Eraser)}を選んで、寝室のナイトテーブルのメモをタップ。落書きが消えて、メモが読める。"),
            new(Hint.HintFlag.HintDoorGarden, "テレビコーナー・庭へのガラス戸",
                "メモの「正」の字。正は5、書きかけは画数の数、空の四角は0。1から6の順に読む。",
                "テレビコーナーの、庭へのガラス戸の数字錠。手がかりは寝室のメモの「正」の字。書きかけの字も数えよう。",
                string.Concat(DoorGardenNewPanel.AnswerForClues)),
            new(Hint.HintFlag.HintCloset, "寝室・クローゼット",
                "庭の花壇の花と、フェンスのじょうろ（左から赤・青・黄）。花の色と同じじょうろの位置（左・中・右）を、左の花から順に押す。",
                "寝室のクローゼットのボタン。手がかりは庭の花壇の花と、フェンスのじょうろ。花の色と同じ色のじょうろは、どこにある？",
                Join(ClosetNewPanel.AnswerForClues, k => k switch { 0 => "左", 1 => "中", _ => "右" })),
            new(Hint.HintFlag.HintPost, "庭・門の横の郵便受け",
                "庭のソーラーライト。点いている電球の数を左から読む。ひとつも点いていないものは空白。",
                "庭の門の横の郵便受けの錠。手がかりは庭のソーラーライト。点いている電球の数を、左から見てみよう。",
                Join(PostNewPanel.AnswerForClues, m => m == PostNewPanel.Mark.Nothing ? Blank : $"{(int)m}つ")),
            new(Hint.HintFlag.HintWaterGun, "アイテム欄",
                "水鉄砲は空っぽ。",
                "水鉄砲は空っぽ。水を入れられるものを持っている？", "", Combine(Item.Type.WaterBottle, Item.Type.WaterGun, Item.Type.WaterGunBottle)),
            new(Hint.HintFlag.HintFireWater, "庭・たき火",
                "火の中に何かが光っている。",
                "庭のたき火の中で、何かが光っている。火を消せるものがあれば……。", "", $"{N(Item.Type.WaterGunBottle)}を選んで、庭のたき火をタップ。火が消えたら、灰の中の{N(Item.Type.Bit)}を拾おう。"),
            new(Hint.HintFlag.HintDriverBit, "アイテム欄",
                "ドライバーの先がない。",
                "ドライバーの先がない。先に付けられるものを持っている？", "", Combine(Item.Type.Driver, Item.Type.Bit, Item.Type.DriverBit)),
            new(Hint.HintFlag.HintWoodScrew, "廊下側の壁・まん中のドア（洗面所）の板",
                "ドアのボタンが、ネジ止めの板でふさがれている。",
                "洗面所のドア（廊下側の壁のまん中）のボタンは、ネジ止めの板でふさがれている。ネジを回せる道具は？", "", $"{N(Item.Type.DriverBit)}を選んで、洗面所のドアの板のネジをタップ。板が外れて、ドアのボタンが使える。"),
            new(Hint.HintFlag.HintDoorTVRoom, "廊下側の壁・まん中のドア（洗面所）",
                "庭の物干し。7つの洗濯ばさみのうち、黄色いタオルの位置だけランプを点ける（白いものは関係ない）。",
                "洗面所のドア（廊下側の壁のまん中）のランプの錠。手がかりは庭の物干し。7つの洗濯ばさみのうち、黄色いタオルはどこにある？",
                Join(DoorWashROomNewPanel.AnswerForClues, m => m == DoorWashROomNewPanel.Mark.ObjYellow ? "●" : "○"), DoorTvRoomTell()),
            new(Hint.HintFlag.HintWashRoomRight, "洗面所・洗面台の右の扉",
                "鏡に映った、背中側の壁のポスター。鏡なので左右が逆。数字の1から順に、矢印の左右を入れかえて読む。",
                "洗面所の洗面台の右の扉の矢印の錠。手がかりは鏡の中。鏡に映った、背中側の壁のポスターを見よう。",
                Join(WashROomRightPanel.AnswerForClues, m => Arrow((int)m - 1))),
            new(Hint.HintFlag.HintRefriBottom, "キッチン・冷蔵庫の冷凍室",
                "洗面所の棚の香水。形を左から読む。空いている場所は空白。",
                "キッチンの冷蔵庫の下の、冷凍室の錠。手がかりは洗面所の棚の香水。形を左から見てみよう。",
                Join(SuitscaseNewPanel.AnswerForClues, m => m switch
                {
                    SuitscaseNewPanel.Mark.Perfume1 => "丸いピンク", SuitscaseNewPanel.Mark.Perfume2 => "細長い紫", SuitscaseNewPanel.Mark.Perfume3 => "青いひし形", _ => Blank,
                })),
            new(Hint.HintFlag.HintIcePickIce, "アイテム欄",
                "氷の中に何かが閉じこめられている。",
                "氷の中に、何かが閉じこめられている。氷を割れる道具は？", "", Combine(Item.Type.Ice, Item.Type.IcePick, Item.Type.SSD)),
            new(Hint.HintFlag.HintPCSSD, "PCコーナー・机の下のパソコン",
                "パソコン本体に差し込み口がある。",
                "PCコーナーの机の下のパソコン本体に、差し込み口がある。差し込めるものを持っている？", "", $"{N(Item.Type.SSD)}を選んで、机の下のパソコン本体の差し込み口をタップ。パソコンがついたら、画面をよく見よう。"),
            new(Hint.HintFlag.HintCaseWashRoom, "洗面所・棚の上のファイルケース",
                "パソコンの画面。4つのフォルダの横の数字（1〜6）が、押す順番。",
                "洗面所の棚の上のファイルケースのボタン。手がかりはパソコンの画面。フォルダの横の数字を見てみよう。",
                Join(FolderCasePanel.AnswerForClues, k => k switch { 0 => "上", 1 => "左", 2 => "中央", _ => "右" })),
            new(Hint.HintFlag.HintTVRemoteOn, "テレビコーナー・テレビ",
                "テレビはリモコンでつける。",
                "テレビコーナーのテレビは消えている。テレビをつけられるものを持っている？", "", $"{N(Item.Type.TVRemote)}を選んで、テレビをタップ。テレビがついたら、画面をよく見よう。"),
            new(Hint.HintFlag.HintWashRoomLeft, "洗面所・洗面台の左の扉",
                "テレビの色の帯。左から色を読む。黒い帯は空白。",
                "洗面所の洗面台の左の扉の錠。手がかりはテレビの画面の色の帯。左から見てみよう。",
                Join(WashRoomLeftNewPanel.AnswerForClues, m => m switch
                {
                    WashRoomLeftNewPanel.Mark.Blue => "青", WashRoomLeftNewPanel.Mark.Pink => "ピンク", WashRoomLeftNewPanel.Mark.Yellow => "黄", _ => Blank,
                })),
            new(Hint.HintFlag.HintSmallBoxTVRoom, "テレビコーナー・テレビ台の上の小箱",
                "小箱が針金で縛られている。",
                "テレビ台の上の小箱は、針金で縛られている。針金を切れる道具は？", "", $"{N(Item.Type.Nipper)}を選んで、テレビ台の上の小箱をタップ。針金が切れたら、小箱の中のスタンプカードをよく見よう。"),
            new(Hint.HintFlag.HintDoorGenkan, "廊下側の壁・右のドア（玄関）",
                "小箱の中のスタンプカード。1から6の順にスタンプの形を押す。",
                "玄関へのドア（廊下側の壁の右）のボタン。手がかりは、テレビ台の小箱の中のスタンプカード。",
                Join(DoorGenkanNewPanel.AnswerForClues, k => k switch { 0 => "丸", 1 => "星", _ => "ひし形" })),
            new(Hint.HintFlag.HintStoreRoom, "物置・壁の工具棚",
                "物置の木箱のふたの板。左の板から、打たれている釘の本数を読む。",
                "物置の壁の工具棚の錠。ボタンには釘の絵。手がかりは、物置の木箱のふたの板。",
                Join(BoardNewPanel.AnswerForClues, m => $"{(int)m}本")),
            new(Hint.HintFlag.HintWoodBoxNail, "物置・木箱",
                "木箱のふたが釘で打ちつけられている。",
                "物置の木箱のふたは、釘で打ちつけられている。釘を抜ける道具は？　開けたら、中もよく見よう。", "", $"{N(Item.Type.Baal)}を選んで物置の木箱をタップし、釘を抜こう。開いた木箱の中の{N(Item.Type.JewelGreenTop)}を拾おう。"),
            new(Hint.HintFlag.HintTVBoardRight, "テレビコーナー・テレビ台の右の扉",
                "玄関の床の足あと。玄関のドアから入ってくる順に、左・中・右のどこを歩いたかを押す。",
                "テレビ台の右の扉のボタン。手がかりは玄関の床の足あと。ドアから入ってくる順に見てみよう。",
                Join(TVBoardRightNewPanel.AnswerForClues, k => k switch { 0 => "左", 1 => "中", _ => "右" })),
            new(Hint.HintFlag.HintJewelyGreen, "アイテム欄",
                "緑の宝石の上半分と下半分がそろった。",
                "緑の宝石の上半分と下半分がそろった。組み合わせてみよう。", "", Combine(Item.Type.JewelGreenBottom, Item.Type.JewelGreenTop, Item.Type.JewelGreen)),
            new(Hint.HintFlag.HintDularuminCase, "物置・作業台のアルミケース",
                "作業台のパレット。1から6のくぼみの絵の具を混ぜた色を読む（青＋黄＝緑、青＋赤＝紫、赤＋黄＋青＝茶）。",
                "物置の作業台のアルミケースの色の錠。手がかりは作業台のパレット。くぼみの絵の具を混ぜると、何色になる？",
                Join(DUraluminNewPanel.AnswerForClues, m => m switch
                {
                    DUraluminNewPanel.Mark.Blue => "青", DUraluminNewPanel.Mark.Brown => "茶", DUraluminNewPanel.Mark.Green => "緑",
                    DUraluminNewPanel.Mark.Purple => "紫", DUraluminNewPanel.Mark.Yellow => "黄", _ => Blank,
                })),
            new(Hint.HintFlag.HintChestTVRoom, "テレビコーナー・サイドテーブルの下の小さな宝箱",
                "玄関の靴箱の上の花びん。左から花の本数を読み、サイコロの目にする。",
                "テレビコーナーのサイドテーブルの下の、小さな宝箱の錠。手がかりは玄関の靴箱の上の花びん。花の本数を左から見てみよう。",
                Join(SmallChestNewPanel.AnswerForClues, m => m switch
                {
                    SmallChestNewPanel.Mark.Two => "2", SmallChestNewPanel.Mark.Three => "3", SmallChestNewPanel.Mark.Five => "5", _ => Blank,
                })),
            new(Hint.HintFlag.HintJewelyRed, "アイテム欄",
                "赤の宝石の左半分と右半分がそろった。",
                "赤の宝石の左半分と右半分がそろった。組み合わせてみよう。", "", Combine(Item.Type.JewelRedLeft, Item.Type.JewelRedRight, Item.Type.JewelRed)),
            new(Hint.HintFlag.HintSafeJewelyGreen, "物置・金庫",
                "金庫の扉に緑と赤のくぼみがある。",
                "物置の金庫の扉に、緑と赤のくぼみがある。はまりそうなものを持っている？", "", $"{N(Item.Type.JewelGreen)}を選んで、物置の金庫をタップ。緑のくぼみに宝石がはまる。"),
            new(Hint.HintFlag.HintSafeJewelyRed, "物置・金庫",
                "残りは赤のくぼみ。",
                "物置の金庫の、残りは赤のくぼみ。", "", $"{N(Item.Type.JewelRed)}を選んで、物置の金庫をタップ。赤のくぼみに宝石がはまって、金庫が開く。"),
            new(Hint.HintFlag.HintGate, "物置・金庫の中、庭・門",
                "開いた金庫の中に鍵がある。",
                "開いた金庫の中に、何かがある。それを使う場所は庭にある。", "", $"物置の金庫の中の{N(Item.Type.Key)}を取ろう。庭の門へ行き、{N(Item.Type.Key)}を選んで鍵穴をタップ。外へ出よう！"),
        };
        for (int i = 0; i < e.Count; i++)
            if ((int)e[i].Checkpoint != i) throw new InvalidOperationException($"Guide entry {i} is {e[i].Checkpoint}");
        return e;
    }
}
