/*
 * Turns a sound cue, a direction and a language column into the bracketed caption a player reads.
 * A caller first gets a column number from Column, then passes it to Line, which takes the cue's
 * words through WordsOf and adds the separator and direction marker of the same column. That one
 * number indexes the word arrays, Separators, Directions and SettingLabels alike, so all of them
 * must keep the order of Languages; a language added to one table alone would give wrong words or
 * an index out of range. Nothing here changes the tables or keeps state between calls.
 */
namespace Panselhill.Game;

/// <summary>What a caption says: one meaningful sound (or kind of sound) of the game.</summary>
public enum Cue
{
    /// <summary>
    /// Rows are found by comparing the cue and not by its number, so the order of these members
    /// need not match Lines: Canoe and Water stand before Dragged here but after Whistle there. The
    /// compiler does not check that a member has a row; one without a row makes Line return null.
    /// </summary>
    DoorLocked, DoorCreaks, DoorSwings, Grate, Safe, KeypadKey, KeypadLamp,
    /// <summary>
    /// Walking and running are separate cues for each of the three pursuers, because the caption is
    /// the same fixed text each time a cue is shown: the difference in pace can reach the reader
    /// only through a row of its own.
    /// </summary>
    GrandmotherSteps, GrandmotherRunning, GrandfatherSteps, GrandfatherRunning, DogSteps, DogRunning,
    Cackle, GrandfatherLaugh, DogBarks, DogSnarls, Blow, Caught,
    WallBreaks, WoodBreaks, MetalClangs, Repaired, DoorCrashes, Cable, Radio, Wardrobe, Drink, StunGun, PutDown,
    /// <summary>
    /// Dragged and Crawl tell what happens to the player, and several columns address the player
    /// directly (Russian "Тебя тащат по полу"), so these two do not suit the same sound made by
    /// another character.
    /// </summary>
    CarEngine, CarCrash, Canoe, Water, Dragged, Crawl, Whistle,
}

/// <summary>Where a placed sound comes from, as the player faces.</summary>
public enum CueDirection { None, Left, Right, Behind, Above, Below }

/// <summary>
/// The captions' own words in the seven languages the game speaks, one row per cue (English, Russian, German, Turkish,
/// Spanish, Japanese, Chinese), and the words of the direction markers and of the settings that belong to them.
/// A new cue is one row here and one entry in <see cref="CaptionCues"/>.
/// </summary>
public static class CaptionTexts
{
    /// <summary>The languages of the columns, in order; any other language name reads the English column, and every
    /// Chinese form the Chinese one.</summary>
    public static readonly string[] Languages = { "English", "Russian", "German", "Turkish", "Spanish", "Japanese", "Chinese" };

    /// <summary>
    /// Each row needs one text per entry of Languages, in that order. The array type does not
    /// enforce the length: a row with six texts compiles, and fails only when Line reads column 6,
    /// the Chinese one. Row order matters only if a cue is listed twice, since the first row found
    /// is used. The field is readonly but the arrays are not, so a write to an element changes the
    /// captions for all later calls.
    /// </summary>
    public static readonly (Cue Cue, string[] Words)[] Lines =
    {
        (Cue.DoorLocked, new[] { "Door rattles, locked", "Дверь дребезжит: заперто", "Tür rüttelt, verschlossen", "Kapı sarsılıyor, kilitli", "La puerta traquetea: cerrada", "ドアがガタガタ鳴る（鍵がかかっている）", "门嘎嘎作响，锁住了" }),
        (Cue.DoorCreaks, new[] { "Door creaks", "Скрипит дверь", "Tür knarrt", "Kapı gıcırdıyor", "Cruje una puerta", "ドアがきしむ", "门吱呀作响" }),
        (Cue.DoorSwings, new[] { "Door swings", "Хлопает дверь", "Tür schwingt", "Kapı açılıp kapanıyor", "Se mueve una puerta", "ドアが動く", "门被推动" }),
        (Cue.Grate, new[] { "Metal grate grinds", "Скрежещет решётка", "Metallgitter knirscht", "Demir ızgara gıcırdıyor", "Chirría una reja", "鉄格子がきしむ", "铁栅栏嘎吱作响" }),
        (Cue.Safe, new[] { "Safe clicks", "Щёлкает сейф", "Tresor klickt", "Kasa tıkırdıyor", "Chasquea la caja fuerte", "金庫がカチッと鳴る", "保险箱咔哒一响" }),
        (Cue.KeypadKey, new[] { "Keypad beeps", "Пищит кодовый замок", "Tastenfeld piept", "Tuş takımı bipliyor", "Pita el teclado", "キーパッドの電子音", "密码键盘嘀的一声" }),
        (Cue.KeypadLamp, new[] { "Keypad chimes, lamp turns green", "Замок звенит, лампа зелёная", "Tastenfeld klingt, Lampe wird grün", "Tuş takımı çaldı, lamba yeşil", "Suena el teclado, luz verde", "キーパッドが鳴り、ランプが緑に", "键盘响起，指示灯变绿" }),
        (Cue.GrandmotherSteps, new[] { "Grandmother's footsteps", "Шаги бабки", "Schritte der Großmutter", "Büyükannenin ayak sesleri", "Pasos de la abuela", "祖母の足音", "奶奶的脚步声" }),
        (Cue.GrandmotherRunning, new[] { "Grandmother running", "Бабка бежит", "Großmutter rennt", "Büyükanne koşuyor", "La abuela corre", "祖母が走っている", "奶奶在跑" }),
        (Cue.GrandfatherSteps, new[] { "Grandfather's heavy footsteps", "Тяжёлые шаги деда", "Schwere Schritte des Großvaters", "Büyükbabanın ağır adımları", "Pasos pesados del abuelo", "祖父の重い足音", "爷爷沉重的脚步声" }),
        (Cue.GrandfatherRunning, new[] { "Grandfather running", "Дед бежит", "Großvater rennt", "Büyükbaba koşuyor", "El abuelo corre", "祖父が走っている", "爷爷在跑" }),
        (Cue.DogSteps, new[] { "Dog's paws padding", "Топот собачьих лап", "Hundepfoten tappen", "Köpeğin pati sesleri", "Patas de perro", "犬の足音", "狗爪的脚步声" }),
        (Cue.DogRunning, new[] { "Dog running", "Собака бежит", "Hund rennt", "Köpek koşuyor", "El perro corre", "犬が走っている", "狗在奔跑" }),
        (Cue.Cackle, new[] { "Shrill cackle", "Визгливый хохот", "Schrilles Gekicher", "Tiz bir kahkaha", "Risa chillona", "甲高い笑い声", "尖厉的怪笑" }),
        (Cue.GrandfatherLaugh, new[] { "Grandfather laughs", "Дед смеётся", "Großvater lacht", "Büyükbaba gülüyor", "El abuelo se ríe", "祖父が笑う", "爷爷在笑" }),
        (Cue.DogBarks, new[] { "Dog barks", "Лает собака", "Hund bellt", "Köpek havlıyor", "Ladra un perro", "犬が吠える", "狗在叫" }),
        (Cue.DogSnarls, new[] { "Dog snarls", "Собака рычит", "Hund knurrt", "Köpek hırlıyor", "Gruñe el perro", "犬がうなる", "狗在咆哮" }),
        (Cue.Blow, new[] { "A heavy blow", "Тяжёлый удар", "Ein schwerer Schlag", "Ağır bir darbe", "Un golpe seco", "重い一撃", "沉重的一击" }),
        (Cue.Caught, new[] { "You are caught", "Тебя поймали", "Du bist gefangen", "Yakalandın", "Te han atrapado", "捕まった", "你被抓住了" }),
        (Cue.WallBreaks, new[] { "Wall crumbles", "Рушится стена", "Mauer bricht ein", "Duvar yıkılıyor", "Se derrumba la pared", "壁が崩れる", "墙塌了" }),
        (Cue.WoodBreaks, new[] { "Wood splinters", "Трещит дерево", "Holz splittert", "Tahta parçalanıyor", "Se astilla la madera", "木が砕ける", "木头碎裂" }),
        (Cue.MetalClangs, new[] { "Metal clangs", "Лязг металла", "Metall klirrt", "Metal çınlıyor", "Golpe metálico", "金属音が響く", "金属铿锵作响" }),
        (Cue.Repaired, new[] { "Something clicks into place", "Что-то встало на место", "Etwas rastet ein", "Bir şey yerine oturdu", "Algo encaja en su sitio", "何かがはまる音", "有东西卡到位了" }),
        (Cue.DoorCrashes, new[] { "Door crashes down", "Дверь с грохотом падает", "Tür kracht herunter", "Kapı gürültüyle düşüyor", "La puerta cae con estrépito", "ドアが倒れる", "门轰然倒下" }),
        (Cue.Cable, new[] { "Power dies with a crackle", "Ток с треском гаснет", "Strom erstirbt knisternd", "Elektrik cızırtıyla kesildi", "La corriente se corta crepitando", "電気が切れる", "啪的一声，电流断了" }),
        (Cue.Radio, new[] { "Old radio plays", "Играет старое радио", "Altes Radio spielt", "Eski radyo çalıyor", "Suena la vieja radio", "古いラジオが鳴っている", "旧收音机在响" }),
        (Cue.Wardrobe, new[] { "Wardrobe door creaks", "Скрипит дверца шкафа", "Schranktür knarrt", "Dolap kapağı gıcırdıyor", "Cruje el armario", "たんすの扉がきしむ", "衣柜门吱呀作响" }),
        (Cue.Drink, new[] { "Gulping a drink", "Жадные глотки", "Hastiges Trinken", "Yudum yudum içiliyor", "Tragos rápidos", "ごくごく飲む音", "咕咚咕咚地喝" }),
        (Cue.StunGun, new[] { "Stun gun crackles", "Трещит электрошокер", "Elektroschocker knistert", "Şok tabancası çatırdıyor", "Chisporrotea la pistola eléctrica", "スタンガンがバチッと鳴る", "电击枪噼啪作响" }),
        (Cue.PutDown, new[] { "Thud of something set down", "Что-то стукнуло об пол", "Etwas wird abgestellt", "Bir şey yere kondu", "Algo cae al suelo", "物を置く音", "放下东西的声音" }),
        (Cue.CarEngine, new[] { "Car engine running", "Работает мотор машины", "Automotor läuft", "Araba motoru çalışıyor", "Motor del coche en marcha", "車のエンジン音", "汽车引擎在运转" }),
        (Cue.CarCrash, new[] { "Car smashes through", "Машина проламывает преграду", "Auto kracht hindurch", "Araba engeli yarıp geçiyor", "El coche lo atraviesa", "車が突き破る", "汽车撞了过去" }),
        (Cue.Dragged, new[] { "Dragged across the floor", "Тебя тащат по полу", "Über den Boden geschleift", "Yerde sürükleniyorsun", "Te arrastran por el suelo", "床を引きずられる", "你被拖过地板" }),
        (Cue.Crawl, new[] { "Crawling away across the yard", "Ты уползаешь по двору", "Du kriechst über den Hof davon", "Avluda sürünerek uzaklaşıyorsun", "Te arrastras por el patio", "庭を這う", "你爬过院子" }),
        (Cue.Whistle, new[] { "A sharp whistle", "Резкий свист", "Ein schriller Pfiff", "Keskin bir ıslık", "Un silbido agudo", "鋭い口笛", "一声尖厉的口哨" }),
        (Cue.Canoe, new[] { "Paddle splashes", "Плеск весла", "Paddel platscht", "Kürek suya çarpıyor", "Chapotea el remo", "パドルが水をかく", "船桨拍水" }),
        (Cue.Water, new[] { "Water laps", "Плещется вода", "Wasser plätschert", "Su şırıldıyor", "Chapotea el agua", "水がぴちゃぴちゃ鳴る", "水声潺潺" }),
    };

    /// <summary>The direction markers (left, right, behind, above, below) per language column.</summary>
    public static readonly string[][] Directions =
    {
        new[] { "left", "right", "behind", "above", "below" },
        new[] { "слева", "справа", "сзади", "сверху", "снизу" },
        new[] { "links", "rechts", "hinten", "oben", "unten" },
        new[] { "solda", "sağda", "arkada", "yukarıda", "aşağıda" },
        new[] { "izquierda", "derecha", "detrás", "arriba", "abajo" },
        new[] { "左", "右", "後ろ", "上", "下" },
        new[] { "左侧", "右侧", "身后", "上方", "下方" },
    };

    /// <summary>What stands between a caption and its direction marker, per language column.</summary>
    private static readonly string[] Separators = { ", ", ", ", ", ", ", ", ", ", "・", "，" };

    /// <summary>The settings panel's labels of the captions, the danger glow and the brightness, per column.</summary>
    public static readonly string[][] SettingLabels =
    {
        new[] { "Captions", "Danger glow", "Brightness" },
        new[] { "Субтитры", "Свечение угрозы", "Яркость" },
        new[] { "Untertitel", "Gefahrenleuchten", "Helligkeit" },
        new[] { "Altyazılar", "Tehlike ışığı", "Parlaklık" },
        new[] { "Subtítulos", "Brillo de peligro", "Brillo" },
        new[] { "字幕", "危険の光", "明るさ" },
        new[] { "字幕", "危险光晕", "亮度" },
    };

    /// <summary>The column of <paramref name="languageName"/>: its own, Chinese for every Chinese form, else English.</summary>
    public static int Column(string? languageName)
    {
        // Null has to be caught before StartsWith, which would throw on it; an empty name matches
        // no language and gets English as well.
        if (string.IsNullOrEmpty(languageName)) return 0;
        // Matching by prefix sends "Chinese" and longer names such as "ChineseTraditional" to
        // column 6. The column is taken as the last one, so a language appended after Chinese
        // would receive these names instead.
        if (languageName.StartsWith("Chinese", StringComparison.Ordinal)) return Languages.Length - 1;
        // The comparison is exact and case-sensitive: "German" gives 2, while "german" gives -1
        // and so falls back to column 0 below.
        int i = Array.IndexOf(Languages, languageName);
        return i < 0 ? 0 : i;
    }

    /// <summary>The caption line of <paramref name="cue"/> from <paramref name="direction"/> in column
    /// <paramref name="column"/>: "[Door creaks, left]"; null for a cue without words.</summary>
    public static string? Line(Cue cue, CueDirection direction, int column)
    {
        // The words are fetched before the column is used, so a cue without a row yields null
        // whatever the column is.
        var words = WordsOf(cue);
        if (words == null) return null;
        // The column is not checked here. It must lie in 0 to 6, which Column guarantees for any
        // name; another number throws.
        string text = words[column];
        // None is 0 and has no marker, so it is handled apart; the other directions start at 1
        // while their markers start at index 0, hence the minus one. For DoorCreaks, Behind (3)
        // and column 5, the marker is Directions[5][2] and the result "[ドアがきしむ・後ろ]". With None the
        // same cue gives "[ドアがきしむ]", without a separator.
        return direction == CueDirection.None
            ? "[" + text + "]"
            : "[" + text + Separators[column] + Directions[column][(int)direction - 1] + "]";
    }

    /// <summary>
    /// Returns the table's own array and not a copy, so callers must only read it.
    /// </summary>
    private static string[]? WordsOf(Cue cue)
    {
        // A scan from the top on each call; the table is short, and no index has to be kept in
        // step when a row is added.
        foreach (var (c, words) in Lines)
            if (c == cue) return words;
        // Reached when no row carries the cue. Line passes the null on, so its caller must be
        // ready to show no caption.
        return null;
    }
}
