namespace Panselhill.Game;

/// <summary>
/// The localization kit's translation table: one row per UI word, column 0 the version tag, column 1 the Chinese
/// text, column 2 the English text. A text is looked up in the column the UI was authored in
/// (<see cref="LanguageManager.changeType"/>); the first matching row wins.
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
        new[] { "1.0", "继续", "Continue" },
        new[] { "1.0", "返回", "Back" },
        new[] { "1.0", "退出", "Exit" },
        new[] { "1.0", "设置", "Settings" },
        new[] { "1.0", "语言", "Language" },
        new[] { "1.0", "成就", "Achievements" },
        new[] { "1.0", "角色", "Characters" },
        new[] { "1.0", "章节", "Chapters" },
        new[] { "1.0", "第一章", "Chapter 1" },
        new[] { "1.0", "第二章", "Chapter 2" },
        new[] { "1.0", "第三章", "Chapter 3" },
        new[] { "1.0", "幽灵", "Ghost" },
        new[] { "1.0", "经典", "Classic" },
        new[] { "1.0", "困难", "Hard" },
        new[] { "1.0", "简单", "Easy" },
        new[] { "1.0", "选择模式", "Choose mode" },
        new[] { "1.0", "同意", "Agree" },
        new[] { "1.0", "隐私政策", "Privacy Policy" },
        new[] { "1.0", "更多游戏", "More Games" },
        new[] { "1.0", "评价", "Rate" },
        new[] { "1.0", "奖励", "Reward" },
        new[] { "1.0", "观看视频", "Watch video" },
        new[] { "1.0", "免费", "Free" },
        new[] { "1.0", "关闭", "Close" },
        new[] { "1.0", "确定", "OK" },
        new[] { "1.0", "取消", "Cancel" },
        new[] { "1.0", "加载中", "Loading" },
        new[] { "1.0", "胜利", "Victory" },
        new[] { "1.0", "失败", "Defeat" },
        new[] { "1.0", "重新开始", "Restart" },
        new[] { "1.0", "主菜单", "Main Menu" },
        new[] { "1.0", "声音", "Sound" },
        new[] { "1.0", "音乐", "Music" },
        new[] { "1.0", "提示", "Hint" },
        new[] { "1.0", "温馨提示", "Notice" },
        new[] { "1.0", "适度游戏益脑，沉迷游戏伤身", "Play in moderation" },
        new[] { "1.0", "卧室", "Bedroom" },
        new[] { "1.0", "厨房", "Kitchen" },
        new[] { "1.0", "地下室", "Basement" },
        new[] { "1.0", "车库", "Garage" },
        new[] { "1.0", "能量饮料", "Energy drink" },
        new[] { "1.0", "电击枪", "Stun gun" },
    };
}
