using ClosedHouse.Game;

namespace ClosedHouse.Content.House;

/// <summary>
/// What each step of the walkthrough is about, for the player's hints and for the written
/// walkthrough: where it happens, where its clue is and how to read it, a nudge, and the answer.
/// Answers are spelt out from the locks' own answers, so hints and document follow them.
/// </summary>
public static class Guide
{
    /// <summary>One step: where (場所), the clue and how it reads, a nudge for the hint, and the answer (empty when there is none).</summary>
    public sealed record Entry(Hint.HintFlag Checkpoint, string Where, string Clue, string Nudge, string Answer);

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

    private static IReadOnlyList<Entry> Build()
    {
        var e = new List<Entry>
        {
            new(Hint.HintFlag.HintDeskCase, "PCコーナー・机の上の小箱（緑のふち）",
                "机の上の本棚。緑のブックエンドにはさまれた本の高さを左から読む。本のないすきまは空白。",
                "机の上の緑のふちの小箱。本棚の緑のブックエンドにはさまれた本の高さを、左から見てみよう。",
                Join(DeskCasePanel.AnswerForClues, m => m switch
                {
                    DeskCasePanel.Mark.Short => "短", DeskCasePanel.Mark.Normal => "中", DeskCasePanel.Mark.Long => "長", _ => Blank,
                })),
            new(Hint.HintFlag.HintChestPCRoom, "PCコーナー・チェストの一番上の引き出し",
                "チェストの上の旗飾り。三角の旗の左半分と右半分の色を、左の旗から順に押す。",
                "チェストのボタンは2色の組み合わせ。壁の旗飾りの左右の色を、左の旗から順に。",
                Join(ChestNewBuildPanel.AnswerForClues, k => k switch { 0 => "青赤", 1 => "青黄", 2 => "黄赤", _ => "黄黄" })),
            new(Hint.HintFlag.HintScissord, "アイテム欄",
                "ハサミの左刃と右刃がそろった。",
                "ハサミの刃が2つそろった。片方を選んでもう一度タップして拡大し、もう片方を選んで拡大した刃をタップ。", ""),
            new(Hint.HintFlag.HintTVBoardLeft, "テレビコーナー・テレビ台の左の扉",
                "テレビの上の棚のサボテン。鉢の大きさを左から読む。鉢のない受け皿は空白。",
                "テレビ台の左の扉。テレビの上の棚のサボテンの大きさを左から。鉢のない皿は空白のまま。",
                Join(TVBoardLeftNewBuildPanel.AnswerForClues, m => m switch
                {
                    TVBoardLeftNewBuildPanel.Mark.Small => "小", TVBoardLeftNewBuildPanel.Mark.Normal => "中", TVBoardLeftNewBuildPanel.Mark.Large => "大", _ => Blank,
                })),
            new(Hint.HintFlag.HintMagazineCut, "テレビコーナー・サイドテーブルの雑誌",
                "雑誌はビニールで包まれていて開かない。",
                "サイドテーブルの雑誌はビニールで包まれている。ハサミを選んで雑誌をタップ。", ""),
            new(Hint.HintFlag.HintDeskCoolerBox, "PCコーナー・机の引き出し（文字ダイヤル）",
                $"ダイヤルの下の色の帯（左から{string.Join("・", MagazineClue.WheelColourNames)}）。雑誌のページで同じ色の文字を探す。灰色の文字は使わない。",
                "机の引き出しの文字ダイヤルには色の帯がある。雑誌のページで同じ色の文字を探そう。",
                string.Concat(DeskNewPanel.AnswerForClues)),
            new(Hint.HintFlag.HintCupboardBolt, "キッチン・調理台の右の戸のボルト",
                "戸がボルトで止められている。",
                "キッチンの調理台の右の戸にボルトがある。スパナを選んでボルトをタップ。", ""),
            new(Hint.HintFlag.HintSIdeboardPCRoom, "PCコーナー・サイドボードの扉",
                "ボルトを外した調理台の戸の中のジュース。1から6の番号のパックが、左・中・右のどの列にあるかを番号順に押す。",
                "調理台の戸の中のジュースに番号がある。1から順に、左・中・右のどの列にあるか。",
                Join(SideboardNewPanel.AnswerForClues, k => k switch { 0 => "左", 1 => "中", _ => "右" })),
            new(Hint.HintFlag.HintConcent, "PCコーナー・サイドボードの上のコンセント",
                "充電器はコンセントに差して使う。",
                "サイドボードの上の壁のコンセントに、充電器を選んでタップ。", ""),
            new(Hint.HintFlag.HintSmartPhone, "PCコーナー・サイドボードの上の充電台",
                "充電器を差すと、サイドボードの上に充電台が出る。",
                "充電台にスマートフォンを置こう。スマートフォンを選んで充電台をタップ。画面もよく見て。", ""),
            new(Hint.HintFlag.HintKitchenBoard, "キッチン・吊り戸棚の数字錠",
                $"充電したスマートフォンの写真の果物を数える。ダイヤルの上の果物（左から{string.Join("・", ScreenClues.Fruit.Select(f => f.Name))}）の数が、その数字。",
                "スマホの写真の果物を数えよう。吊り戸棚のダイヤルの上の果物の数が、その数字。",
                string.Concat(KitchenBoardPanel.AnswerForClues)),
            new(Hint.HintFlag.HintRefriTop, "キッチン・冷蔵庫の上の扉",
                "吊り戸棚の中のお皿の山。左の山から、重なった枚数がボタンの積み木の数。",
                "吊り戸棚の中のお皿の山。左から、それぞれ何枚重なっているかが、冷蔵庫のボタンの積み木の数。",
                Join(RefriTopPanel.AnswerForClues, k => $"{k + 1}段")),
            new(Hint.HintFlag.HintDoorBedRoom, "廊下側の壁・左のドア（寝室）",
                "冷蔵庫の中のビンをタップすると1本ずつ消える。消える順に、ビンの中のウキの高さ（水の量）を読む。空のビンは空白。",
                "冷蔵庫のビンはタップで1本ずつ消える。消える順に、中のウキの高さを寝室のドアへ。空のビンは空白。",
                Join(DoorBedRoomNewPanel.AnswerForClues, m => m switch
                {
                    DoorBedRoomNewPanel.Mark.Float1 => "低", DoorBedRoomNewPanel.Mark.Float2 => "中", DoorBedRoomNewPanel.Mark.Float3 => "高", _ => Blank,
                })),
            new(Hint.HintFlag.HintCoolerBoxNew, "寝室・ベッドの足もとのクーラーボックス",
                "寝室のナイトテーブルの色鉛筆。キャップの色を虹の順（赤・橙・黄・緑・青・紫）に並べ、その長さを読む。壁の虹のシールが手がかり。",
                "寝室の色鉛筆のキャップを虹の順（赤橙黄緑青紫）に並べて、長さを読もう。",
                Join(CoolerBoxNewPanel.AnswerForClues, k => k switch { 0 => "短", 1 => "中", _ => "長" })),
            new(Hint.HintFlag.HintDuskBox, "キッチン・オーブン、寝室・ゴミ箱",
                "オーブンのつまみは、上の世界時計の短い針と同じ向きにする（つまみの印は手前から時計回り）。開いたオーブンのたい焼きの頭の向きが、ゴミ箱の矢印。",
                $"キッチンの時計の短い針のとおりにオーブンのつまみを回そう（{string.Join("・", OvenPanel.AnswerForClues.Select(Time))}）。開いたオーブンのたい焼きの頭の向きが、寝室のゴミ箱の矢印。",
                Join(DuskBoxNewPanel.AnswerForClues, m => Arrow((int)m - 1))),
            new(Hint.HintFlag.HintBottleHammer, "アイテム欄",
                "ビンの中に何かが入っている。",
                "ビンの中に何か入っている。ビンを拡大して、ハンマーを選んでビンをタップ。", ""),
            new(Hint.HintFlag.HintCupboardLeft, "キッチン・調理台の左の戸",
                "寝室のカレンダー。月曜から土曜までのシールの形を順に押す。",
                "寝室のカレンダーの、月曜から土曜のシールの形。調理台の左の戸のボタンへ。",
                Join(CupboardNewBuildPanel.AnswerForClues, k => k switch { 0 => "半円", 1 => "三角", _ => "細長い三角" })),
            new(Hint.HintFlag.HintNotePad, "寝室・ナイトテーブルのメモ",
                "メモが落書きで読めない。",
                "寝室のメモが落書きで読めない。消しゴムを選んでメモをタップ。", ""),
            new(Hint.HintFlag.HintDoorGarden, "テレビコーナー・庭へのガラス戸",
                "メモの「正」の字。正は5、書きかけは画数の数、空の四角は0。1から6の順に読む。",
                "メモの「正」の字の数え方。画数がそのまま数字、空の四角は0。庭へのガラス戸へ。",
                string.Concat(DoorGardenNewPanel.AnswerForClues)),
            new(Hint.HintFlag.HintCloset, "寝室・クローゼット",
                "庭の花壇の花と、フェンスのじょうろ（左から赤・青・黄）。花の色と同じじょうろの位置（左・中・右）を、左の花から順に押す。",
                "庭の花壇の花の色と、フェンスのじょうろの色（左から赤・青・黄）。花の色のじょうろの位置を順にクローゼットへ。",
                Join(ClosetNewPanel.AnswerForClues, k => k switch { 0 => "左", 1 => "中", _ => "右" })),
            new(Hint.HintFlag.HintPost, "庭・門の横の郵便受け",
                "庭のソーラーライト。点いている電球の数を左から読む。ひとつも点いていないものは空白。",
                "庭のソーラーライトの点いている数を左から。点いていないものは空白。郵便受けへ。",
                Join(PostNewPanel.AnswerForClues, m => m == PostNewPanel.Mark.Nothing ? Blank : $"{(int)m}つ")),
            new(Hint.HintFlag.HintWaterGun, "アイテム欄",
                "水鉄砲は空っぽ。",
                "水鉄砲に水を入れよう。水鉄砲を拡大して、ペットボトルを選んでタップ。", ""),
            new(Hint.HintFlag.HintFireWater, "庭・たき火",
                "火の中に何かが光っている。",
                "庭のたき火の中に何かがある。水の入った水鉄砲を選んで火をタップし、消えたら拾おう。", ""),
            new(Hint.HintFlag.HintDriverBit, "アイテム欄",
                "ドライバーの先がない。",
                "ドライバーを拡大して、ビットを選んでタップ。", ""),
            new(Hint.HintFlag.HintWoodScrew, "廊下側の壁・まん中のドア（洗面所）の板",
                "ドアのボタンが、ネジ止めの板でふさがれている。",
                "洗面所のドアのボタンは板でふさがれている。ビット付きドライバーを選んで板のネジをタップ。", ""),
            new(Hint.HintFlag.HintDoorTVRoom, "廊下側の壁・まん中のドア（洗面所）",
                "庭の物干し。7つの洗濯ばさみのうち、黄色いタオルの位置だけランプを点ける（白いものは関係ない）。",
                "庭の物干しの黄色いタオルの位置。黄色いところだけランプを点けよう。",
                Join(DoorWashROomNewPanel.AnswerForClues, m => m == DoorWashROomNewPanel.Mark.ObjYellow ? "●" : "○")),
            new(Hint.HintFlag.HintWashRoomRight, "洗面所・洗面台の右の扉",
                "鏡に映った、背中側の壁のポスター。鏡なので左右が逆。数字の1から順に、矢印の左右を入れかえて読む。",
                "鏡に映ったポスターは左右が逆。数字の1から順に、矢印の左右を入れかえて読もう。",
                Join(WashROomRightPanel.AnswerForClues, m => Arrow((int)m - 1))),
            new(Hint.HintFlag.HintRefriBottom, "キッチン・冷蔵庫の冷凍室",
                "洗面所の棚の香水。形を左から読む。空いている場所は空白。",
                "洗面所の棚の香水の形を左から。冷蔵庫の下の冷凍室へ。",
                Join(SuitscaseNewPanel.AnswerForClues, m => m switch
                {
                    SuitscaseNewPanel.Mark.Perfume1 => "丸いピンク", SuitscaseNewPanel.Mark.Perfume2 => "細長い紫", SuitscaseNewPanel.Mark.Perfume3 => "青いひし形", _ => Blank,
                })),
            new(Hint.HintFlag.HintIcePickIce, "アイテム欄",
                "氷の中に何かが閉じこめられている。",
                "氷の中に何か入っている。氷を拡大して、アイスピックを選んでタップ。", ""),
            new(Hint.HintFlag.HintPCSSD, "PCコーナー・机の下のパソコン",
                "パソコン本体に差し込み口がある。",
                "机の下のパソコン本体に差し込み口がある。SSDを選んで差し込み口をタップ。画面も見よう。", ""),
            new(Hint.HintFlag.HintCaseWashRoom, "洗面所・棚の上のファイルケース",
                "パソコンの画面。4つのフォルダの横の数字（1〜6）が、押す順番。",
                "パソコンの画面の数字の順に、洗面所のファイルケースのボタンを押そう。",
                Join(FolderCasePanel.AnswerForClues, k => k switch { 0 => "上", 1 => "左", 2 => "中央", _ => "右" })),
            new(Hint.HintFlag.HintTVRemoteOn, "テレビコーナー・テレビ",
                "テレビはリモコンでつける。",
                "リモコンを選んでテレビをタップ。", ""),
            new(Hint.HintFlag.HintWashRoomLeft, "洗面所・洗面台の左の扉",
                "テレビの色の帯。左から色を読む。黒い帯は空白。",
                "テレビの色の帯を左から。黒は空白。洗面台の左の扉へ。",
                Join(WashRoomLeftNewPanel.AnswerForClues, m => m switch
                {
                    WashRoomLeftNewPanel.Mark.Blue => "青", WashRoomLeftNewPanel.Mark.Pink => "ピンク", WashRoomLeftNewPanel.Mark.Yellow => "黄", _ => Blank,
                })),
            new(Hint.HintFlag.HintSmallBoxTVRoom, "テレビコーナー・テレビ台の上の小箱",
                "小箱が針金で縛られている。",
                "テレビ台の小箱は針金で縛られている。ニッパーを選んで小箱をタップ。中も見よう。", ""),
            new(Hint.HintFlag.HintDoorGenkan, "廊下側の壁・右のドア（玄関）",
                "小箱の中のスタンプカード。1から6の順にスタンプの形を押す。",
                "小箱の中のスタンプカードの順に、玄関へのドアのボタンを押そう。",
                Join(DoorGenkanNewPanel.AnswerForClues, k => k switch { 0 => "丸", 1 => "星", _ => "ひし形" })),
            new(Hint.HintFlag.HintStoreRoom, "物置・壁の工具棚",
                "物置の木箱のふたの板。左の板から、打たれている釘の本数を読む。",
                "物置の木箱のふたの板。左から、それぞれの板の釘の本数が工具棚のボタンの釘の数。",
                Join(BoardNewPanel.AnswerForClues, m => $"{(int)m}本")),
            new(Hint.HintFlag.HintWoodBoxNail, "物置・木箱",
                "木箱のふたが釘で打ちつけられている。",
                "バールを選んで物置の木箱をタップし、釘を抜こう。", ""),
            new(Hint.HintFlag.HintTVBoardRight, "テレビコーナー・テレビ台の右の扉",
                "玄関の床の足あと。玄関のドアから入ってくる順に、左・中・右のどこを歩いたかを押す。",
                "玄関の足あと。ドアから入ってくる順に、左・中・右のどこを歩いたか。テレビ台の右の扉へ。",
                Join(TVBoardRightNewPanel.AnswerForClues, k => k switch { 0 => "左", 1 => "中", _ => "右" })),
            new(Hint.HintFlag.HintJewelyGreen, "アイテム欄",
                "緑の宝石の上半分と下半分がそろった。",
                "緑の宝石の上と下を組み合わせよう。片方を拡大して、もう片方を選んでタップ。", ""),
            new(Hint.HintFlag.HintDularuminCase, "物置・作業台のアルミケース",
                "作業台のパレット。1から6のくぼみの絵の具を混ぜた色を読む（青＋黄＝緑、青＋赤＝紫、赤＋黄＋青＝茶）。",
                "物置のパレットの絵の具を混ぜた色を1から順に。青＋黄は緑、青＋赤は紫、3色で茶。",
                Join(DUraluminNewPanel.AnswerForClues, m => m switch
                {
                    DUraluminNewPanel.Mark.Blue => "青", DUraluminNewPanel.Mark.Brown => "茶", DUraluminNewPanel.Mark.Green => "緑",
                    DUraluminNewPanel.Mark.Purple => "紫", DUraluminNewPanel.Mark.Yellow => "黄", _ => Blank,
                })),
            new(Hint.HintFlag.HintChestTVRoom, "テレビコーナー・サイドテーブルの下の小さな宝箱",
                "玄関の靴箱の上の花びん。左から花の本数を読み、サイコロの目にする。",
                "玄関の花びんの花の数を左から。サイドテーブルの下の小さな宝箱へ。",
                Join(SmallChestNewPanel.AnswerForClues, m => m switch
                {
                    SmallChestNewPanel.Mark.Two => "2", SmallChestNewPanel.Mark.Three => "3", SmallChestNewPanel.Mark.Five => "5", _ => Blank,
                })),
            new(Hint.HintFlag.HintJewelyRed, "アイテム欄",
                "赤の宝石の左半分と右半分がそろった。",
                "赤の宝石の左と右を組み合わせよう。", ""),
            new(Hint.HintFlag.HintSafeJewelyGreen, "物置・金庫",
                "金庫の扉に緑と赤のくぼみがある。",
                "物置の金庫の緑のくぼみに、緑の宝石を選んでタップ。", ""),
            new(Hint.HintFlag.HintSafeJewelyRed, "物置・金庫",
                "残りは赤のくぼみ。",
                "金庫の赤のくぼみに、赤の宝石を選んでタップ。", ""),
            new(Hint.HintFlag.HintGate, "物置・金庫の中、庭・門",
                "開いた金庫の中に鍵がある。",
                "開いた金庫の中の鍵を取って、庭の門の鍵穴をタップ。外へ出よう！", ""),
        };
        for (int i = 0; i < e.Count; i++)
            if ((int)e[i].Checkpoint != i) throw new InvalidOperationException($"Guide entry {i} is {e[i].Checkpoint}");
        return e;
    }
}
