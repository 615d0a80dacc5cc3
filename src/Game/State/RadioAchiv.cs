using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The old radio: its music plays all the time on its own audio source, silent until a tap (the pick-up tap rule,
/// within <see cref="PickUp.DefaultReach"/> units) turns it up; the next tap turns it down again. The first tap
/// ever earns the fourth achievement, saved at once.
/// </summary>
public sealed class RadioAchiv : PickUp
{
    public AudioSource? AudioSource1;

    protected override void Start()
    {
        base.Start();
        AudioSource1 = GetComponent<AudioSource>();
        if (AudioSource1 != null) AudioSource1.Volume = 0f;
    }

    /// <summary>A completed tap: earns the achievement the first time, then switches the music on or off.</summary>
    protected override void TakeObject()
    {
        if (VariblesGlobal.Achievement4 == 0)
        {
            VariblesGlobal.Achievement4 = 1;
            SaveLoadG.SaveData();
        }
        if (AudioSource1 != null) AudioSource1.Volume = AudioSource1.Volume == 0f ? 1f : 0f;
    }
}
