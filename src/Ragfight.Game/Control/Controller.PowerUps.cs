using Ragfight.Engine.Core;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;

namespace Ragfight.Game.Control;

public partial class Controller
{
    /// <summary>Seconds of immortality the power-up gives.</summary>
    public const float ImmortalPowerUpSeconds = 5f;

    /// <summary>Seconds the freeze power-up holds the other fighters.</summary>
    public const float FreezePowerUpSeconds = 3f;

    /// <summary>The world-freeze power-up's running routine, or none; the match stops it when it freezes everybody.</summary>
    public Coroutine? worldFreezeCoro;

    public void UseHealthPowerUp() => UsePowerUpIfOwned(PowerUpType.Heal, PersistenData.HealPowerUps);

    public void UseImmoPowerUp() => UsePowerUpIfOwned(PowerUpType.Immortal, PersistenData.ImmoPowerUps);

    public void UseFreezePowerUp() => UsePowerUpIfOwned(PowerUpType.Freeze, PersistenData.FreezePowerUps);

    /// <summary>Spends one power-up of kind <paramref name="id"/> (0 heal, 1 immortality, 2 freeze) without checking the count or control.</summary>
    public void UsePowerUp(int id)
    {
        switch (id)
        {
            case (int)PowerUpType.Heal:
                PersistenData.HealPowerUps -= 1;
                info?.Heal();
                break;
            case (int)PowerUpType.Immortal:
                PersistenData.ImmoPowerUps -= 1;
                info?.Immortal(ImmortalPowerUpSeconds);
                break;
            case (int)PowerUpType.Freeze:
                PersistenData.FreezePowerUps -= 1;
                StopWorldFreeze();
                if (info is not null)
                {
                    worldFreezeCoro = StartCoroutine(coroWorldFreeze(FreezePowerUpSeconds, info));
                }

                break;
        }

        game?.ingameUI?.ShowPowerUpCount();
    }

    /// <summary>Ends a running world freeze without its own unfreeze, so the fighters stay as the match left them.</summary>
    public void StopWorldFreeze()
    {
        if (worldFreezeCoro is not null)
        {
            StopCoroutine(worldFreezeCoro);
            worldFreezeCoro = null;
        }
    }

    private void UsePowerUpIfOwned(PowerUpType type, int count)
    {
        if (HasLiveFighter && canControl && count >= 1)
        {
            UsePowerUp((int)type);
        }
    }

    /// <summary>Holds every other fighter still for <paramref name="duration"/> seconds of game time.</summary>
    private IEnumerator<Wait> coroWorldFreeze(float duration, CharacterInformation caster)
    {
        foreach (CharacterInformation? other in game?.players ?? [])
        {
            if (other is not null && other != caster && other.GameObject.InScene)
            {
                if (other.mainRig is not null)
                {
                    other.GetComponent<CharacterParticles>()?.PlayFreezeEffect(other.mainRig.Position);
                }

                other.Freeze(true);
                other.characterRenderer?.SetIced(true);
            }
        }

        yield return Wait.Seconds(duration);
        worldFreezeCoro = null;
        foreach (CharacterInformation? other in game?.players ?? [])
        {
            // A fighter removed since (a new match) is left alone.
            if (other is not null && other != caster && other.GameObject.InScene)
            {
                other.DeFreeze();
            }
        }
    }
}
