#pragma warning disable CS8981 // the repeater keeps the name the scenes know it by
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Asks the host to draw its native ad at a fixed place, 2.5 s after start and then every
/// <see cref="time2"/> seconds of real time, when the ad manager has more games.</summary>
public sealed class showiconzidon : Component
{
    /// <summary>Real seconds left until the next request.</summary>
    public float time1;

    /// <summary>Repeat period in real seconds; 0 asks once.</summary>
    public float time2 = 30f;

    /// <summary>Position and size passed to the host.</summary>
    public int x, y, s = 40;

    protected override void Start()
    {
        if (ADManager._instance?.hasMore == true) Invoke(Begin, 2.5f);
    }

    protected override void Update()
    {
        if (time1 <= 0f) return;
        time1 -= Time.UnscaledDeltaTime;
        if (time1 > 0f) return;
        Request();
    }

    private void Begin() => Request();

    private void Request()
    {
        time1 = time2;
        ADManager._instance?.showNative(x, y, s);
    }
}
