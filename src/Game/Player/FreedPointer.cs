using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// Frees the pointer for a card that must be clicked while the player may be looking around with it locked, and gives
/// it back as it was. Taking it twice keeps the state from before the first time; a rig that went away with its scene
/// is left alone, so the next scene's pointer is not touched.
/// </summary>
public sealed class FreedPointer
{
    private FirstPersonController? _rig;
    private bool _taken;

    /// <summary>Frees the pointer of the scene's player rig "FPSController", or the plain pointer without one.</summary>
    public void Take(Runtime runtime)
    {
        if (_taken) return;
        _taken = true;
        _rig = runtime.Find("FPSController")?.GetComponent<FirstPersonController>();
        if (_rig != null) _rig.m_MouseLook.PausePointer();
        else runtime.Input.CursorLocked = false;
    }

    /// <summary>Puts the pointer back as it was before <see cref="Take"/>; nothing if it was not taken.</summary>
    public void GiveBack()
    {
        if (!_taken) return;
        _taken = false;
        if (_rig is { IsDestroyed: false }) _rig.m_MouseLook.ResumePointer();
        _rig = null;
    }
}
