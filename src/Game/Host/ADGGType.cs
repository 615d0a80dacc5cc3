using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>On an object that only makes sense with ads (a video button): hides it shortly after each enabling when
/// there are no ads.</summary>
public sealed class ADGGType : Component
{
    private Action? _check;

    protected override void OnEnable() => Invoke(_check ??= HideWithoutAds, 0.01f);

    private void HideWithoutAds()
    {
        var manager = ADManager._instance;
        if (manager == null || manager.ggtype == 0) GameObject.SetActive(false);
    }
}
