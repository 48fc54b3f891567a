/*
 * Builds the pieces of a match: four fighters, the arena, weapons and falling crates. StartNewGame
 * calls SpawnPlayers first, then CreateSession, which goes through SpawnMap, and only then
 * PlaceFightersAtSpawns, because the spawn points belong to the arena. SpawnMap also fills
 * weaponSpawns, the list coroSpawnWeapon drops onto once AfterCount sets allowSpawn. Slot 0 is the
 * player and the other slots are computers. Random picks come from the scene's stream, which is
 * reseeded per match, so adding or reordering a draw changes how a given seed plays.
 */
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Physics;
using Ragfight.Engine.Rendering;
using Ragfight.Game.Content;
using Ragfight.Game.Content.Arenas;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Match;

/// <summary>Spawning fighters, the arena, weapons and crates.</summary>
public sealed partial class Game
{
    /// <summary>Alpha of a fighter's health bar in its slot colour.</summary>
    public const float HealthBarAlpha = 0.627451f;

    /// <summary>Crates fall from this height at a whole z in [<see cref="CrateMinZ"/>, <see cref="CrateMaxZ"/>].</summary>
    public const float CrateHeight = 6f;

    public const int CrateMinZ = -10;
    /// <summary>
    /// Inclusive, unlike the upper bound of the random range, so the draw in coroSpawnExplodingBox
    /// adds 1.
    /// </summary>
    public const int CrateMaxZ = 9;

    /// <summary>Four fresh fighters in their slots: layers, colours, names, controllers and health.</summary>
    public void SpawnPlayers()
    {
        if (playerPrefab is null)
        {
            Log.Error("match: no fighter template; no fighters spawned");
            return;
        }

        for (int i = 0; i < FighterSlots; i++)
        {
            GameObject root = Scene.Instantiate(playerPrefab, Vector3.Zero, Quaternion.Identity);
            CharacterInformation? info = root.GetComponent<CharacterInformation>();
            CharacterHealth? health = root.GetComponent<CharacterHealth>();
            // Slots are independent: a bad copy leaves null here, and the loops below skip that
            // slot.
            if (info is null || health is null)
            {
                Log.Error("match: the fighter template lacks its hub or health; slot " + i + " stays empty");
                Scene.Destroy(root);
                players[i] = null;
                continue;
            }

            players[i] = info;
            health.OnStickmanDie += OnStickmanDie;
            // The number shown is the slot plus one, so slot 1 is labelled 2.
            string name = i == 0 ? Text("youhere") : Text("enemyhere") + " " + (i + 1);
            root.Name = name;
            // Colours repeat when there are fewer than slots: with three colours, slot 3 takes
            // colour 0 again.
            Color colour = playerColors.Length > 0 ? playerColors[i % playerColors.Length] : Color.White;
            info.SetColor(colour);
            if (ingameUI is not null && i < ingameUI.sprHealthBar.Length)
            {
                ingameUI.BindHealthBar(i, health);
                ingameUI.sprHealthBar[i].Color = new Color(colour.R, colour.G, colour.B, HealthBarAlpha);
                ingameUI.lbName[i].Text = name;
                ingameUI.lbName[i].Color = colour;
            }

            PositionTween tween = root.AddComponent<PositionTween>();
            tween.duration = fighterSlideSeconds;
            // SlideInNextWave moves the fighter with this tween and stands it up in the pose
            // captured next, so the capture has to happen while the copy is still as instantiated.
            _tweeners[i] = tween;
            _restPoses[i] = FighterPose.Capture(info);
        }

        for (int i = 0; i < FighterSlots; i++)
        {
            if (players[i] is not null)
            {
                SetCharacterLayer(players[i]!.GameObject, PhysicsLayers.Fighter(i));
            }
        }

        if (players[0] is not null)
        {
            playerController?.SetControl(players[0]!, this);
        }

        // A second pass, because RegisterEnemies receives the whole array and so needs the slots
        // filled first.
        for (int i = 0; i < FighterSlots; i++)
        {
            AIController? ai = players[i]?.GetComponent<AIController>();
            if (ai is null)
            {
                continue;
            }

            // Only a first setting for the computers: StartNewGame switches their control off
            // again until AfterCount.
            ai.Enabled = i != 0 && AllowComputer;
            if (i != 0)
            {
                ai.RegisterEnemies(players);
            }
        }

        bool adventure = playingMode == GameplayMode.ADVENTURE;
        float playerHealth = adventure ? adventurePlayerHealth : endlessPlayerHealth;
        // Adventure health grows linearly from the base: chapter 0 adds nothing, chapter 2 adds
        // twice the per-chapter amount. Endless uses the bare base here; CreateSession adds the
        // bonus for cleared waves.
        float computerHealth = adventure ? adventureEnemyHealth + (adventureEnemyHealthPerChapter * adventureID) : endlessEnemyHealth;
        for (int i = 0; i < FighterSlots; i++)
        {
            CharacterHealth? health = players[i]?.GetComponent<CharacterHealth>();
            if (health is null)
            {
                continue;
            }

            health.SetMaxHealth(i == 0 ? playerHealth : computerHealth);
            if (i == 0)
            {
                health.damageReduceMultiplier = playerDamageReduce;
            }
        }
    }

    /// <summary>The object and every object below it on <paramref name="layer"/> (0–31).</summary>
    public static void SetCharacterLayer(GameObject targetObject, int layer) => FighterTemplate.SetLayer(targetObject, layer);

    /// <summary>Replaces the arena with a copy of the template whose id is <paramref name="mapID"/>, with its background and drop points.</summary>
    public void SpawnMap(int mapID)
    {
        if (playingMap is not null && playingMap.GameObject.InScene)
        {
            Scene.Destroy(playingMap.GameObject);
        }

        playingMap = null;
        // Emptied before the search, so if no arena matches, the weapon routine has no points left
        // and drops nothing.
        weaponSpawns.Clear();
        for (int i = 0; i < mapPrefabs.Length; i++)
        {
            // _mapIds runs parallel to mapPrefabs: the same index gives a template and its id.
            if (_mapIds[i] != mapID)
            {
                continue;
            }

            Map? map = Scene.Instantiate(mapPrefabs[i], Vector3.Zero, Quaternion.Identity).GetComponent<Map>();
            if (map is null)
            {
                Log.Error($"match: arena template {i} has no map component");
                continue;
            }

            playingMap = map;
            // The unsigned cast checks both ends at once: -1 turns into a huge number and fails
            // the test. An id out of range keeps the background already showing.
            if (mapBackground is not null && (uint)map.backgroundID < (uint)bgSprites.Length)
            {
                mapBackground.Style = bgSprites[map.backgroundID];
            }
        }

        if (playingMap is null)
        {
            Log.Warning($"match: no arena with id {mapID}; the match has no arena");
            return;
        }

        playingMap.FindMarkers(ArenaMarkers.WeaponSpawn, weaponSpawns);
        Hazards.FillTurretMounts(playingMap);
        Hazards.FillBombSpots(playingMap);
        if (playingMap.spawnPosition.Length < FighterSlots)
        {
            Log.Warning($"match: arena {mapID} has {playingMap.spawnPosition.Length} spawn points, fewer than {FighterSlots}; fighters share them");
        }
    }

    /// <summary>
    /// A new copy of weapon <paramref name="weaponID"/> at <paramref name="position"/>: into <paramref name="holder"/>'s
    /// hands, or tumbling free. None when no template has that id.
    /// </summary>
    public Weapon? SpawnWeapon(int weaponID, CharacterInformation? holder, Vector3 position, bool forcePick)
    {
        if (weaponID < 0 || weaponID >= weaponPool.Length)
        {
            return null;
        }

        // A quarter turn about the vertical axis, which points the weapon's X axis along negative
        // Z.
        GameObject go = Scene.Instantiate(weaponPool[weaponID], position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f));
        Weapon? weapon = go.GetComponent<Weapon>();
        if (weapon is null)
        {
            Log.Error($"match: weapon template {weaponID} has no weapon component");
            Scene.Destroy(go);
            return null;
        }

        // Done for all fighters in play, not just the holder, since a loose weapon can end up with
        // any of them; it must come before the pickup below.
        foreach (CharacterInformation? fighter in players)
        {
            if (InPlay(fighter))
            {
                fighter!.GetComponent<CharacterFighting>()?.PrepareGripFor(weapon);
            }
        }

        // A holder who is no longer in play counts as none, so the weapon then falls free at the
        // given position.
        if (InPlay(holder))
        {
            holder!.GetComponent<CharacterFighting>()?.PickupWeapon(weapon, forcePick);
        }
        else
        {
            SetCharacterLayer(go, PhysicsLayers.LooseWeapon);
            weapon.StartTumble(0f);
        }

        // ClearOlds and coroNextWave destroy weapons through this list; one left out of it would
        // outlive its wave.
        weaponCreated.Add(weapon);
        return weapon;
    }

    /// <summary>Once per physics step: a weapon at every drop point whenever the timer runs out during play.</summary>
    public IEnumerator<Wait> coroSpawnWeapon(float delayTime)
    {
        while (true)
        {
            // The timer keeps falling below zero while allowSpawn is off, so a drop can come on
            // the first step after it is switched on.
            if (sinceSpawnWeapon <= 0f && allowSpawn)
            {
                sinceSpawnWeapon = delayTime;
                foreach (Weapon old in previousSpawn)
                {
                    // A weapon somebody picked up stays; one still lying about makes room for the new drop.
                    if (old.GameObject.InScene && old.owner is null)
                    {
                        Scene.Destroy(old.GameObject);
                        weaponCreated.Remove(old);
                    }
                }

                // Weapons that were picked up are forgotten here too, so later drops no longer
                // remove them, even if they are let go.
                previousSpawn.Clear();
                foreach (Transform point in weaponSpawns)
                {
                    // The upper bound is exclusive, so the draw is a valid index. There is one
                    // draw per point, in list order, and none when the pool is empty.
                    Weapon? dropped = weaponPool.Length > 0 ? SpawnWeapon(Scene.Random.Range(0, weaponPool.Length), null, point.Position, false) : null;
                    if (dropped is not null)
                    {
                        previousSpawn.Add(dropped);
                    }
                }
            }

            // The drop step itself counts: with a delay of 10 and a step of 0.02, the timer leaves
            // that step at 9.98 and the next drop comes 500 steps later.
            sinceSpawnWeapon -= Time.FixedDeltaTime;
            yield return Wait.FixedStep;
        }
    }

    /// <summary>Once per physics step: a crate from above whenever its timer runs out.</summary>
    public IEnumerator<Wait> coroSpawnExplodingBox(float delayTime)
    {
        while (true)
        {
            // allowSpawn is not consulted: AfterCount starts this routine with its own first
            // delay, and coroNextWave stops it.
            if (sinceSpawnBox <= 0f && explodingBox is not null)
            {
                sinceSpawnBox = delayTime;
                // Range(-10, 10) yields whole numbers from -10 to 9.
                float z = Scene.Random.Range(CrateMinZ, CrateMaxZ + 1);
                createdBox.Add(Scene.Instantiate(explodingBox, new Vector3(0f, CrateHeight, z), Quaternion.Identity));
            }

            sinceSpawnBox -= Time.FixedDeltaTime;
            yield return Wait.FixedStep;
        }
    }

    /// <summary>Moves every fighter's root onto its spawn point (feet there), no higher than <see cref="MaxStartHeight"/>.</summary>
    private void PlaceFightersAtSpawns()
    {
        for (int i = 0; i < FighterSlots; i++)
        {
            // A fighter without a spawn point stays at the origin, where SpawnPlayers created it.
            if (!InPlay(players[i]) || !TrySpawnPoint(i, out Vector3 spot))
            {
                continue;
            }

            Transform root = (_tweeners[i]?.Transform) ?? players[i]!.Transform;
            root.Position = spot;
            // Only a cap: lower spawn points keep their height, and X and Z are untouched.
            if (root.Position.Y > MaxStartHeight)
            {
                Vector3 p = root.Position;
                root.Position = new Vector3(p.X, MaxStartHeight, p.Z);
            }
        }
    }

    /// <summary>World position of the arena's spawn point for <paramref name="slot"/>; with too few points slots share them.</summary>
    private bool TrySpawnPoint(int slot, out Vector3 position)
    {
        Transform[] spawns = playingMap?.spawnPosition ?? [];
        // Covers a missing arena as well as one without points, and keeps the modulo below from
        // dividing by zero.
        if (spawns.Length == 0)
        {
            position = Vector3.Zero;
            return false;
        }

        // With two points, slots 0 and 2 share the first, slots 1 and 3 the second.
        position = spawns[slot % spawns.Length].Position;
        return true;
    }

    /// <summary>
    /// Crates already gone from the scene are skipped. coroNextWave stops the crate routine before
    /// calling this, so no new crate falls during the transition.
    /// </summary>
    private void DestroyCrates()
    {
        foreach (GameObject box in createdBox)
        {
            if (box.InScene)
            {
                Scene.Destroy(box);
            }
        }

        createdBox.Clear();
    }
}
