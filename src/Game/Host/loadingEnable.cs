#pragma warning disable CS8981 // the cover keeps the name the scenes know it by
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>A loading cover: hides its object 2 s (game time) after it starts.</summary>
public sealed class loadingEnable : Component
{
    private Action? _hide;

    protected override void Start() => Invoke(_hide ??= () => GameObject.SetActive(false), 2f);
}
