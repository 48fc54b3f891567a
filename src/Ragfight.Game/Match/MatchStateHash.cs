using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Match;

/// <summary>
/// One number for the state of a match: every fighter's bodies (pose and velocity, bit for bit) and health, every
/// weapon and crate body, in slot and creation order. Two runs of one recording agree on it exactly while they agree
/// on the match; the first second they do not is where a replay diverged.
/// </summary>
public static class MatchStateHash
{
    private const ulong Prime = 0x100000001B3UL;

    public static ulong Of(Game game)
    {
        ulong h = 0xCBF29CE484222325UL;
        for (int i = 0; i < game.players.Length; i++)
        {
            CharacterInformation? fighter = game.players[i];
            if (fighter is null || !fighter.GameObject.InScene)
            {
                h = Mix(h, 0xDEADUL);
                continue;
            }

            CharacterHealth? health = fighter.GetComponent<CharacterHealth>();
            h = Mix(h, BitConverter.SingleToUInt32Bits(health?.currentHealth ?? -1f));
            foreach (Rigidbody body in fighter.rigidbodies)
            {
                h = Add(h, body);
            }
        }

        foreach (Weapon weapon in game.weaponCreated)
        {
            if (weapon.GameObject.InScene && weapon.GetComponent<Rigidbody>() is { } body)
            {
                h = Add(h, body);
            }
        }

        foreach (GameObject crate in game.createdBox)
        {
            if (crate.InScene && crate.GetComponent<Rigidbody>() is { } body)
            {
                h = Add(h, body);
            }
        }

        return h;
    }

    private static ulong Add(ulong h, Rigidbody body)
    {
        h = Add(h, body.Position);
        Quaternion q = body.Rotation;
        h = Add(h, new Vector3(q.X, q.Y, q.Z));
        h = Mix(h, BitConverter.SingleToUInt32Bits(q.W));
        h = Add(h, body.Velocity);
        return Add(h, body.AngularVelocity);
    }

    private static ulong Add(ulong h, Vector3 v)
    {
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.Y));
        return Mix(h, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static ulong Mix(ulong h, ulong value) => (h ^ value) * Prime;
}
