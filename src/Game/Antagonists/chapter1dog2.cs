using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// Dog 2 of the grandfather's bad ending in "badend", the one that attacks: when he whistles it comes to "GrandPa1"
/// at <see cref="WalkSpeed"/>; after <see cref="Timer1"/> seconds it lunges at <see cref="AttackSpeed"/>, and
/// <see cref="Timer2"/> seconds later the player dies and the death panel closes the ending (5.7 s after the whistle).
/// </summary>
public sealed class chapter1dog2 : BadEndDog
{
    public const float WalkSpeed = 1.5f;
    public const float AttackSpeed = 11f;
    public const string AttackSound = "sound/soundDogAttack";
    public const string DeathSound = "soundHuman/SoundDeathMe";

    public float Timer1 = 5f;
    public float Timer2 = 0.7f;

    protected override float StartSpeed => WalkSpeed;

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        if (Action == 2)
        {
            Timer1 -= dt;
            if (Timer1 <= 0f) Lunge();
        }
        if (Action == 3)
        {
            Timer2 -= dt;
            if (Timer2 <= 0f) Bite();
        }
    }

    private void Lunge()
    {
        Action = 3;
        if (navMeshAgent != null) navMeshAgent.Speed = AttackSpeed;
        SetAnimate("isAttacking");
        BadEnd.Play(this, AttackSound);
    }

    private void Bite()
    {
        Action = 4;
        BadEnd.Play(this, DeathSound);
        BadEnd.ShowDeathPanel(this);
    }
}
