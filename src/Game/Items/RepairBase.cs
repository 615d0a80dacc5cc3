using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// What the breakables and repairs share: the player rig found at start-up and the tap rule. A press within
/// <see cref="Reach"/> of the rig that meets <see cref="RequirementMet"/> (as a rule: the right item in the hand)
/// records the press time; one that does not shows <see cref="MissingHint"/>, if the script has one. A release within
/// <see cref="TapRule.TapLimit"/> seconds of that press and again within reach runs <see cref="TakeObject"/>; the
/// release does not look at the hand again.
/// </summary>
public abstract class RepairBase : Component, ITappable
{
    public GameObject? Player;
    public float clickTime = TapRule.NoPress;

    /// <summary>Largest distance from the player rig at which a press or release counts, in units.</summary>
    public abstract float Reach { get; }

    float ITappable.TapReach => Reach;

    /// <summary>Whether a press now may begin a tap. Read at the press only.</summary>
    protected abstract bool RequirementMet { get; }

    /// <summary>The text shown when a press in reach does not meet the requirement, or null for a silent refusal.
    /// Read when it is shown, so that it is in the language chosen then.</summary>
    protected virtual string? MissingHint => null;

    protected override void Start() => Player = Find("FPSController");

    protected override void OnMouseDown()
    {
        if (!InReach) return;
        if (RequirementMet) clickTime = Time.TimeSinceStart;
        else if (MissingHint is { } hint) ShowHint(hint);
    }

    protected override void OnMouseUp()
    {
        if (TapRule.QuickEnough(clickTime, Time.TimeSinceStart) && InReach) TakeObject();
    }

    /// <summary>The completion step of a tap; called only from the release step.</summary>
    protected abstract void TakeObject();

    protected bool InReach => TapRule.InReach(Player, Transform, Reach);

    protected static bool Holding(string item) => VariblesGlobal.SelectObject == item;

    /// <summary>Shows <paramref name="text"/> as a hint unless a popup is on screen.</summary>
    protected void ShowHint(string text) => Hint.Show(Runtime, text);

    /// <summary>Makes the sound resource <paramref name="path"/> where the resource places itself. A scene without
    /// that sound stays silent rather than failing the tap.</summary>
    protected void Sound(string path) => SceneSounds.Play(this, path);

    /// <summary>Makes the sound resource <paramref name="path"/> at <paramref name="position"/>.</summary>
    protected void SoundAt(string path, Vector3 position) => SceneSounds.Play(this, path, position);

    /// <summary>Makes ready at start-up a sound played later with <see cref="Sound"/> or <see cref="SoundAt"/>.</summary>
    protected void PrepareSound(string path) => SceneSounds.Prepare(this, path);

    /// <summary>Makes the resource <paramref name="path"/> with its root at this object's position plus
    /// <paramref name="offset"/> (world units), if the resource exists.</summary>
    protected void Replace(string path, Vector3 offset)
    {
        if (Runtime.Resources.HasPrefab(path)) Instantiate(path).Transform.Position = Transform.Position + offset;
    }

    /// <summary>The scene object <paramref name="name"/>, found while it is still active, then switched off.</summary>
    protected GameObject? FindAndHide(string name)
    {
        var go = Find(name);
        go?.SetActive(false);
        return go;
    }
}
