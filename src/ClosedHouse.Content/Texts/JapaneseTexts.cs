/*
 * Holds the Japanese wording as a fixed dictionary, the counterpart of EnglishTexts with the same
 * set of names. GameTexts reaches it through Texts.Japanese, adds that language's hints to a copy,
 * and gives the copy to the stage. Code asks for a text by name and does not choose between the
 * tables itself, so a name added, removed or respelled here needs the same change in EnglishTexts.
 * A name present in one table alone would make GameTexts.In return the bare name for the other
 * language.
 */
namespace ClosedHouse.Content;

/// <summary>Every text a player sees, in Japanese (the original), by name.</summary>
public static class JapaneseTexts
{
    /// <summary>
    /// Entries are whole sentences, not fragments, because word order differs: {0} stands in the
    /// middle of "ad.rewardIn" here but near the end in English, so the marker may move within a
    /// text but must stay in it. Line breaks are set by hand with \n to suit this wording and need
    /// not fall where the English ones do; in "howTo.body" the last bullet wraps onto a line that
    /// begins with a full-width space, which lines it up under the bullet's text. The "language."
    /// entries are the same in both tables, so each language is listed in its own script whichever
    /// is in use.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>
    {
        // The title screen.
        ["title.name"] = "閉ざされた家",
        ["title.subtitle"] = "― 脱出ゲーム ―",
        ["title.continue"] = "つづきから",
        ["title.newGame"] = "はじめから",
        ["title.moreGames"] = "ほかのゲーム",
        ["title.settings"] = "設定",
        ["title.newGame.question"] = "はじめから遊びますか？",
        ["title.newGame.warning"] = "これまでの進み具合は消えてしまいます。",
        ["title.newGame.yes"] = "はじめる",
        ["title.newGame.no"] = "やめる",

        // Words more than one panel uses.
        ["common.cancel"] = "キャンセル",
        ["common.close"] = "とじる",
        ["common.ok"] = "OK",

        // The button that outlines every spot while held.
        ["hud.reveal"] = "？",

        // The in-game menu and its panels.
        ["menu.button"] = "メニュー",
        ["menu.title"] = "メニュー",
        ["menu.hint"] = "ヒント",
        ["menu.howTo"] = "あそびかた",
        ["menu.settings"] = "設定",
        ["menu.home"] = "タイトルへ",
        ["menu.back"] = "ゲームにもどる",
        ["home.title"] = "タイトルへもどる",
        ["home.body"] = "タイトル画面にもどりますか？\n進み具合は保存されています。",
        ["home.yes"] = "もどる",
        ["hint.title"] = "ヒント",
        ["hint.body"] = "動画広告を見ると、\nいま進むためのヒントが表示されます。",
        ["hint.watch"] = "動画を見る",
        ["hint.failed"] = "ヒントを表示できませんでした。\n時間をおいてもう一度お試しください。",
        ["hint.answer"] = "答え：{0}",
        ["hint.showAnswer"] = "答えを見る",
        ["howTo.title"] = "あそびかた",
        ["howTo.body"] =
            "家に閉じこめられてしまった。\nなんとかして外へ出よう！\n\n" +
            "・左右の矢印で向きを変える\n" +
            "・気になる場所をタップして近づく\n" +
            "・下の矢印で一歩もどる\n" +
            "・拾った道具はタップで選んで使う\n" +
            "・選んだ道具をもう一度タップすると\n　よく見たり組み合わせたりできる\n\n" +
            "こまったらメニューの「ヒント」へ。\n進み具合は自動で保存されます。",
        ["howTo.start"] = "はじめる",
        ["message.title"] = "お知らせ",
        ["save.cannot"] = "進み具合を保存できませんでした。\nこのまま遊べますが、ゲームを閉じると続きから再開できないことがあります。",
        ["closeUp.caption"] = "ドラッグで回す・タップで組み合わせる",

        // Settings.
        ["settings.title"] = "設定",
        ["settings.musicOn"] = "音楽：オン",
        ["settings.musicOff"] = "音楽：オフ",
        ["settings.musicVolume"] = "音楽の音量",
        ["settings.soundVolume"] = "効果音の音量",
        ["settings.language"] = "言語",
        ["settings.fullscreen"] = "全画面",
        ["settings.on"] = "オン",
        ["settings.off"] = "オフ",
        ["language.ja"] = "日本語",
        ["language.en"] = "English",

        // The clear scene.
        ["clear.title"] = "脱出成功！",
        ["clear.message"] = "おめでとうございます！\n閉ざされた家から\nついに抜け出しました。\n遊んでくれてありがとう。",
        ["clear.home"] = "タイトルへ",

        // Advertisements, the studio's cards and the rating prompt.
        ["ad.welcome"] = "おかえりなさい",
        ["ad.backToGame"] = "ゲームに戻る",
        ["ad.badge"] = "広告",
        ["ad.rewardEarned"] = "報酬を獲得しました！ × で閉じてください",
        ["ad.rewardIn"] = "あと {0} 秒で報酬を獲得",
        ["review.title"] = "このゲームを楽しんでいますか？",
        ["review.body"] = "星をタップして評価してください",
        ["review.later"] = "あとで",
        ["promo.advertiser"] = "ひだまり窓工房",
        ["promo.byline"] = "ひだまり窓工房の脱出ゲーム",
        ["promo.callToAction"] = "くわしく見る",
        ["promo.lighthouse.title"] = "霧の灯台からの脱出",
        ["promo.lighthouse.tagline"] = "霧に閉ざされた岬の灯台。灯りをともして帰り道を探そう。",
        ["promo.clockTower.title"] = "からくり時計塔",
        ["promo.clockTower.tagline"] = "止まった歯車を動かして、塔のてっぺんを目指せ。",
        ["promo.library.title"] = "星読みの図書室",
        ["promo.library.tagline"] = "星座の本に隠された鍵。夜の図書室の謎を解こう。",
        ["promo.cabin.title"] = "雪の山小屋",
        ["promo.cabin.tagline"] = "吹雪の夜、山小屋に閉じこめられた。春まで待てない！",
        ["promo.greenhouse.title"] = "月夜の温室",
        ["promo.greenhouse.tagline"] = "月の光で咲く花が、扉の暗号を教えてくれる。",
        ["promo.station.title"] = "海辺の駅舎",
        ["promo.station.tagline"] = "最終列車は出てしまった。駅舎から抜け出そう。",
        ["promo.museum.title"] = "眠れる美術館",
        ["promo.museum.tagline"] = "閉館後の美術館。絵の中の手がかりを見つけよう。",

        // Item names.
        ["item.Baal"] = "バール",
        ["item.Bit"] = "ドライバーのビット",
        ["item.Bottle"] = "ビン",
        ["item.Driver"] = "ドライバー",
        ["item.DriverBit"] = "ビット付きドライバー",
        ["item.Eraser"] = "消しゴム",
        ["item.Hammer"] = "ハンマー",
        ["item.Ice"] = "氷",
        ["item.IcePick"] = "アイスピック",
        ["item.iPhoneNew"] = "スマートフォン",
        ["item.JewelGreen"] = "緑の宝石",
        ["item.JewelGreenBottom"] = "緑の宝石（下半分）",
        ["item.JewelGreenTop"] = "緑の宝石（上半分）",
        ["item.JewelRed"] = "赤の宝石",
        ["item.JewelRedLeft"] = "赤の宝石（左半分）",
        ["item.JewelRedRight"] = "赤の宝石（右半分）",
        ["item.Key"] = "門の鍵",
        ["item.Nipper"] = "ニッパー",
        ["item.Scissors"] = "ハサミ",
        ["item.ScissorsLeft"] = "ハサミの左刃",
        ["item.ScissorsRight"] = "ハサミの右刃",
        ["item.SmartPhoneChargerNew"] = "スマホの充電器",
        ["item.Spana"] = "スパナ",
        ["item.SSD"] = "SSD",
        ["item.TVRemote"] = "テレビのリモコン",
        ["item.VacuumCleaner"] = "掃除機",
        ["item.WaterBottle"] = "水のペットボトル",
        ["item.WaterGun"] = "水鉄砲",
        ["item.WaterGunBottle"] = "水の入った水鉄砲",

        // Words drawn into the house and its clues.
        ["art.magazine.name"] = "月刊 住まい",
        ["art.magazine.feature"] = "特集：色のある暮らし",
        ["art.magazine.sofa"] = "北欧のソファ",
        ["art.magazine.cushion"] = "今ならクッション付き",
        ["art.magazine.colourPlay"] = "今月の色あそび",
        ["art.magazine.lookAtColours"] = "色をよく見て。",
        ["art.postbox"] = "〒 ポスト",
        ["art.frontDoorNote"] = "外から閉められている…",
        ["art.fragile"] = "こわれもの",
        ["art.clock.london"] = "ロンドン",
        ["art.clock.tokyo"] = "東京",
        ["art.clock.newYork"] = "ニューヨーク",
        ["art.clock.sydney"] = "シドニー",
        ["art.calendar.month"] = "6月",
        ["art.calendar.sun"] = "日",
        ["art.calendar.mon"] = "月",
        ["art.calendar.tue"] = "火",
        ["art.calendar.wed"] = "水",
        ["art.calendar.thu"] = "木",
        ["art.calendar.fri"] = "金",
        ["art.calendar.sat"] = "土",
        ["art.stampCard"] = "スタンプカード",
        ["art.pc.file"] = "ケースの開け方.png",
        ["art.pc.inOrder"] = "の順に",
        ["art.tv.pleaseWait"] = "しばらくお待ちください",
        ["art.note.gardenDoor"] = "庭のとびら",
    };
}
