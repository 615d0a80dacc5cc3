using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Which market an object belongs to.</summary>
public enum showType
{
    chinese_show = 0,
    english_show = 1,
}

/// <summary>Shows its object exactly in its market: the Chinese one (language type 1) or any other.</summary>
public sealed class Chinese_show : Component
{
    public showType chinaShow = showType.chinese_show;

    protected override void Start() => showorhide();

    protected override void OnEnable() => showorhide();

    /// <summary>Applies the market rule again.</summary>
    public void showorhide()
    {
        bool chinese = LanguageManager.getLanguageType() == 1;
        GameObject.SetActive(chinaShow == showType.chinese_show ? chinese : !chinese);
    }
}
