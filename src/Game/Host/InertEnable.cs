using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>On a panel: counts its openings over the whole process and asks for an interstitial on each opening
/// once the ad manager's <see cref="ADManager.startAdtime"/> has been reached.</summary>
public sealed class InertEnable : Component
{
    /// <summary>Openings of every such panel in this process.</summary>
    public static int intime;

    /// <summary>Make the request a hundredth of a second after the opening rather than at once.</summary>
    public bool isdelay;

    private Action? _request;

    protected override void OnEnable()
    {
        intime++;
        if (isdelay) Invoke(_request ??= Request, 0.01f);
        else Request();
    }

    private void Request()
    {
        Runtime.Log.Info(Name + "==onenable" + intime);
        var manager = ADManager._instance;
        if (manager != null && manager.startAdtime <= intime) manager.showInsert();
    }
}
