using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The "present" icon: it stays only when the network can be reached (one probe at start). A tap asks for a rewarded
/// video whose reward is an energy drink; once a reward has been given the icon goes.
/// </summary>
public sealed class IcoPresent : Component, IPointerClickHandler
{
    /// <summary>An always-available page fetched once to see whether the network is up.</summary>
    public string probeAddress = GameLinks.ReachabilityProbe;

    private Action? _reward;

    protected override void Start() => Runtime.Web.Probe(probeAddress, Reached, this);

    protected override void Update()
    {
        if (VariblesGlobal.ADrewadShowed == 1) Destroy(GameObject);
    }

    public void OnPointerClick(PointerEventData eventData) => ShowRewad();

    /// <summary>The tap: raises the reward request and asks for the rewarded video.</summary>
    public void ShowRewad()
    {
        VariblesGlobal.ShowADrewad = true;
        ADManager._instance?.showVideo(_reward ??= Reward, null);
    }

    private void Reward()
    {
        BankaEnergy.AddDrink(Runtime);
        VariblesGlobal.ShowADrewad = false;
        VariblesGlobal.ADrewadShowed = 1;
    }

    private void Reached(bool reachable)
    {
        if (!reachable) Destroy(GameObject);
    }
}
