using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The publisher's localization kit: switches UI texts and pictures between Chinese and English by the ad manager's
/// market (Chinese in domestic mode), apart from the game's own language choice. One object kept across scene loads;
/// at wake-up it asks the host for its language code and loads the replacement pictures; it answers the language
/// type and translates texts through <see cref="LanguageConfig"/>.
/// </summary>
public sealed class LanguageManager : Component
{
    /// <summary>Resource folders of replacement pictures, in the order they are loaded; each replaces the last.</summary>
    public static readonly string[] PictureFolders =
        { "chinese/Textures", "chinese/Textures/LevelIcon", "chinese/UI 2.0", "chinese/UI 2.0/2.0" };

    /// <summary>The live kit, or null.</summary>
    public static LanguageManager? _instance;

    /// <summary>Column of <see cref="LanguageConfig.languageArray"/> in which the authored texts stand: 2 (English), or
    /// 1 when the UI was authored in Chinese.</summary>
    public static int changeType = 2;

    /// <summary>Language code: the host's answer at wake-up, then 1 (domestic) or 0 at every language-type query.</summary>
    public int languagType = 1;

    /// <summary>The UI was authored in Chinese.</summary>
    public bool isChinese;

    /// <summary>Lets <see cref="FileManager"/> write its collection of untranslated texts.</summary>
    public bool printTextArrr;

    /// <summary>Replacement pictures for images, by name.</summary>
    public readonly List<Texture> spriteArr = new();

    protected override void Awake()
    {
        if (_instance == null || _instance.IsDestroyed) _instance = this;
        else Destroy(GameObject);
        Runtime.DontDestroyOnLoad(GameObject);
        Runtime.Log.Info("LanguageManager: awake" + (_instance == this ? "" : " (a second one, removed)"));
        if (_instance != this) return;
        if (isChinese) changeType = 1;
        if (!HostBridge.For(Runtime).TryCallActivityInt("getLanguageType", out languagType)) return;
        foreach (var folder in PictureFolders)
        {
            spriteArr.Clear();
            Runtime.Resources.LoadAll(folder, spriteArr);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The language type: 1 (Chinese) when the ad manager is in domestic mode, else 2 (English); without an
    /// ad manager, 2. Updates <see cref="languagType"/> on the way.</summary>
    public static int getLanguageType()
    {
        bool domestic = ADManager._instance is { IsDestroyed: false, isGuoNei: true };
        if (_instance != null) _instance.languagType = domestic ? 1 : 0;
        return domestic ? 1 : 2;
    }

    /// <summary>The translation of <paramref name="str"/> into the current language type, or <paramref name="str"/>
    /// itself when the table does not hold it in the authored column.</summary>
    public static string getLanguageText(string? str)
    {
        if (str == null) return "";
        var rows = LanguageConfig.languageArray;
        int column = changeType == 1 ? 1 : 2;
        for (int i = 0; i < rows.Length; i++)
            if (rows[i][column] == str) return getLanguageType() == 1 ? rows[i][1] : rows[i][2];
        return str;
    }

    /// <summary>Translates the UI below the scene object "Canvas".</summary>
    public void changeText()
    {
        var canvas = Runtime.Objects.FindIncludingInactive("Canvas");
        if (canvas != null) changeTextPart(canvas);
    }

    /// <summary>Translates every text and swaps every picture below <paramref name="root"/> (itself and inactive
    /// objects included), unless the UI is already in the current language.</summary>
    public void changeTextPart(GameObject? root)
    {
        if (root == null) return;
        int authored = changeType == 2 ? 2 : 1;
        int type = getLanguageType();
        Runtime.Log.Info(type + "+" + authored);
        if (type == authored) return;
        Visit(root.Transform);
    }

    private void Visit(Transform t)
    {
        var go = t.GameObject;
        if (go.GetComponent<UiText>() is { } text) text.Text = getLanguageText(text.Text);
        else if (go.GetComponent<UiImage>() is { } image) changeEnglishImage(image);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }

    /// <summary>Shows the replacement picture of the same name as the image's, if there is one.</summary>
    public void changeEnglishImage(UiImage? image)
    {
        if (image?.Texture == null) return;
        string name = image.Texture.Name;
        for (int i = 0; i < spriteArr.Count; i++)
        {
            if (spriteArr[i].Name != name) continue;
            image.Texture = spriteArr[i];
            return;
        }
    }
}
