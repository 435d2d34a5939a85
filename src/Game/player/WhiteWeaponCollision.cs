using DeadEnd.Engine;

namespace DeadEnd.Game.Player;

/// <summary>The collision area of a melee or flame weapon (tag "WhiteWeapon"); while it is active its weapon's duration drains.</summary>
public sealed class WhiteWeaponCollision : Behaviour
{
    public Gun? gun;
    public bool isFire;

    public override void FixedStep() => gun?.updateCzasTrwania();

    public override void TriggerEnter(BoxArea other) => Log.Step($"WHITEWAEPNON COLLISION: {other.Tag}");
}
