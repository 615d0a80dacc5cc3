using Panselhill.Engine;

namespace Panselhill.Content.Scenes;

/// <summary>Frees the pointer the chapter locked for mouse-look, so that an ending's buttons can be clicked where
/// they stand rather than only at the screen's centre.</summary>
internal sealed class FreePointer : Component
{
    protected override void Start() => Runtime.Input.CursorLocked = false;
}
