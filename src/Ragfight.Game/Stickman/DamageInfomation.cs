namespace Ragfight.Game.Stickman;

/// <summary>A computer opponent's running damage total from one attacker.</summary>
public sealed class DamageInfomation(CharacterInformation attacker)
{
    public CharacterInformation attacker = attacker;
    public float totalDamage;

    public void Reset() => totalDamage = 0f;
}
