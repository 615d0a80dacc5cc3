namespace Panselhill.Game;

/// <summary>
/// The localization kit's translation table: one row per UI word, column 0 the version tag, column 1 the Chinese
/// text, column 2 the English text. A text is looked up in the column the UI was authored in
/// (<see cref="LanguageManager.changeType"/>); the first matching row wins. Every Chinese text must be drawable by the
/// bundled Chinese face (a font test checks it).
/// </summary>
public static class LanguageConfig
{
    public static readonly string[][] languageArray =
    {
        new[] { "1.0", "树叶伪装", "Leaf camouflage" },
        new[] { "1.0", "玩家", "Player" },
        new[] { "1.0", "会员", "VIP" },
        new[] { "1.0", "军人", "Soldier Man" },
        new[] { "1.0", "女战士", "Soldier Woman" },
        new[] { "1.0", "暂停", "PAUSE" },
        new[] { "1.0", "灵敏", "Sensibility" },
        new[] { "1.0", "开始", "Start" },
        new[] { "1.0", "设置", "Settings" },
        new[] { "1.0", "成就", "Achievements" },
        new[] { "1.0", "幽灵", "Ghost" },
        new[] { "1.0", "经典", "Classic" },
        new[] { "1.0", "困难", "Hard" },
        new[] { "1.0", "简单", "Easy" },
        new[] { "1.0", "更多游戏", "More Games" },
        new[] { "1.0", "评价", "Rate" },
        new[] { "1.0", "奖励", "Reward" },
        new[] { "1.0", "观看视频", "Watch video" },
        new[] { "1.0", "关闭", "Close" },
        new[] { "1.0", "胜利", "Victory" },
        new[] { "1.0", "主菜单", "Main Menu" },
        new[] { "1.0", "能量饮料", "Energy drink" },
        new[] { "1.0", "电击枪", "Stun gun" },
    };
}
