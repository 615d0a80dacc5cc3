using System.Globalization;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The once-a-day game-center button: its entry button opens a layer whose visit button sends the player to the
/// store's game center; after a visit the buttons stay hidden for the rest of that day of the month (the day is kept
/// in the preference "zepa_gamecenter_day").
/// </summary>
public sealed class ZepaScript : Component
{
    /// <summary>Preference key of the day of the month of the last visit.</summary>
    public const string DayKey = "zepa_gamecenter_day";

    /// <summary>Today's date; tests set another clock.</summary>
    public static Func<DateTime> Today = static () => DateTime.Now;

    public GameObject? gamecenterLayer, btn1, btn2;

    private Action? _visited;

    protected override void Start()
    {
        int day = Runtime.Storage.Prefs.GetInt(DayKey);
        Runtime.Log.Info("=======recourdday:" + day.ToString(CultureInfo.InvariantCulture));
        btn1?.SetActive(Today().Day != day);
    }

    /// <summary>The entry button: opens the game-center layer.</summary>
    public void clickbtn() => gamecenterLayer?.SetActive(true);

    /// <summary>The visit button: asks the host for the game center.</summary>
    public void open() => ADManager._instance?.enterZepaGameCenter(_visited ??= Visited);

    private void Visited()
    {
        Runtime.Log.Info(" == enter==");
        btn1?.SetActive(false);
        btn2?.SetActive(false);
        ADManager._instance?.androidToast("恭喜获得奖励");
        var prefs = Runtime.Storage.Prefs;
        prefs.SetInt(DayKey, Today().Day);
        prefs.Save();
    }
}
