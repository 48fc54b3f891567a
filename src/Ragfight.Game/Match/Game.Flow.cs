using Ragfight.Engine.Core;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Control;
using Ragfight.Game.Persistence;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.Match;

/// <summary>The menu, setting up a match, the count-down and the start of play.</summary>
public sealed partial class Game
{
    /// <summary>Seconds each of "3", "2" and "1" stays up.</summary>
    public const float CountStepSeconds = 0.75f;

    public const float CountPopSeconds = 0.5f;

    /// <summary>Seconds the "fight" text stays before play starts.</summary>
    public const float FightTextSeconds = 0.5f;

    /// <summary>Delay of the menu buttons' entrance at app start.</summary>
    public const float MenuButtonsDelay = 0.5f;

    public void LoadMenu(bool start)
    {
        if (mapBackground is not null && bgSprites.Length > Backgrounds.Menu)
        {
            mapBackground.Style = bgSprites[Backgrounds.Menu];
        }

        adventureUI?.Hide();
        inGameplay = false;
        _fightOn = false;
        shopcoin?.ShowCoinTopRight(true);
        StopMatchRoutines();
        ResetClock();
        ClearOlds();
        menuUI?.Show();
        ingameUI?.Hide();
        watchToContinue?.HidePanel();
        visualEffect?.Show(start);
        if (dailyMission is not null)
        {
            Invoke(dailyMission.CheckMissions, Content.Economy.Missions.MenuCheckDelay);
        }

        if (start)
        {
            Invoke(ShowMenuButtons, MenuButtonsDelay);
        }
        else
        {
            ShowMenuButtons();
        }
    }

    /// <summary>The menu buttons slide in: every tween is rewound first, then all play.</summary>
    public void ShowMenuButtons()
    {
        buttonAdventure?.ResetToBeginning();
        buttonEndless?.ResetToBeginning();
        buttonShop?.ResetToBeginning();
        buttonDailyMisson?.ResetToBeginning();
        settingButton?.ResetToBeginning();
        coinTween?.ResetToBeginning();
        buttonAdventure?.PlayForward();
        buttonEndless?.PlayForward();
        buttonShop?.PlayForward();
        buttonDailyMisson?.PlayForward();
        settingButton?.PlayForward();
        coinTween?.PlayForward();
    }

    public void LoadGameplay(GameplayMode mode, int adventure, int level)
    {
        adventureUI?.Hide();
        playingMode = mode;
        adventureID = adventure;
        levelID = level;
        visualEffect?.Hide();
        menuUI?.Hide();
        ingameUI?.Show();
        StartNewGame();
    }

    public void StartNewGame()
    {
        SeedMatch();
        inGameplay = true;
        _fightOn = false;
        isWinAdventureMode = false;
        RefreshBackpack();
        playerController?.GameObject.SetActive(true);
        ClearOlds();
        StopMatchRoutines();
        ResetClock();
        shopcoin?.ShowCoinTopRight(false);
        ingameUI?.ShowPreGame();
        SpawnPlayers();
        gameSession.ResetSessionData(_mapIds, Scene.Random);
        if (playingMode == GameplayMode.ADVENTURE)
        {
            gameSession.currentMapID = AdventureMapID();
        }

        CreateSession();
        PlaceFightersAtSpawns();

        // Nobody moves before the count-down ends: the four wait frozen where they were placed, and the computers'
        // control stays off so they do not start their attack plans early.
        FreezeAll(true);
        SetComputerControl(false);
        ingameUI?.ShowPowerUpCount();
        spawnWeaponCoro = StartCoroutine(coroSpawnWeapon(reDropTime));
        allowSpawn = false;
        watchToContinue?.HidePanel();
        MatchStarted?.Invoke();
    }

    /// <summary>Destroys the previous match: fighters, weapons, crates and the arena.</summary>
    public void ClearOlds()
    {
        playerController?.StopWorldFreeze();
        foreach (CharacterInformation? p in players)
        {
            if (InPlay(p))
            {
                Scene.Destroy(p!.GameObject);
            }
        }

        foreach (Weapon w in weaponCreated)
        {
            if (w.GameObject.InScene)
            {
                Scene.Destroy(w.GameObject);
            }
        }

        weaponCreated.Clear();
        RemoveProjectiles();
        DestroyCrates();
        if (playingMap is not null && playingMap.GameObject.InScene)
        {
            Scene.Destroy(playingMap.GameObject);
        }

        playingMap = null;
    }

    /// <summary>Ends every projectile still in flight, so none outlives its wave or match (or hits the menu's demo fighters).</summary>
    private void RemoveProjectiles()
    {
        _projectiles.Clear();
        Scene.FindObjectsOfType(_projectiles);
        foreach (Bullet bullet in _projectiles)
        {
            bullet.Remove();
        }

        _projectiles.Clear();
        ProjectilePool.Of(Scene).Restack();
    }

    /// <summary>Sets up a wave (or the adventure match): health, computer delays, no control yet, the arena.</summary>
    public void CreateSession()
    {
        float computerHealth = -1f;
        if (playingMode == GameplayMode.ENDLESS)
        {
            computerHealth = endlessEnemyHealth + Math.Clamp(endlessEnemyHealthPerWave * gameSession.sessionCount, 0f, endlessEnemyHealthBonusCap);
        }

        for (int i = 0; i < FighterSlots; i++)
        {
            if (InPlay(players[i]))
            {
                players[i]!.GetComponent<CharacterHealth>()?.Respawn(i == 0 ? -1f : computerHealth);
            }
        }

        for (int i = 1; i < FighterSlots; i++)
        {
            AIController? ai = InPlay(players[i]) ? players[i]!.GetComponent<AIController>() : null;
            if (ai is not null)
            {
                ai.startDelay = computerStartDelay;
                ai.wavesCleared = playingMode == GameplayMode.ENDLESS ? gameSession.sessionCount : 0;
                ai.skillShare = ComputerSkillShare();
            }
        }

        if (ingameUI is not null)
        {
            ingameUI.lbWaveName.Text = string.Empty;
        }

        if (playerController is not null)
        {
            playerController.holdAttack = false;
            playerController.canControl = false;
        }

        SpawnMap(gameSession.currentMapID);
        alreadyShowRespawn = false;
    }

    /// <summary>The pre-game screen's start button: the count-down begins.</summary>
    public void TouchToStartGame()
    {
        ingameUI?.ShowInplay();
        StopCoroutine(countCoro);
        countCoro = StartCoroutine(coroCount(CountStepSeconds));
        CountdownStarted?.Invoke();
    }

    public IEnumerator<Wait> coroCount(float waitTime)
    {
        ShowTime("3", CountPopSeconds);
        yield return Wait.Seconds(waitTime);
        ShowTime("2", CountPopSeconds);
        yield return Wait.Seconds(waitTime);
        ShowTime("1", CountPopSeconds);
        yield return Wait.Seconds(waitTime);
        ShowTime(Text("fight"), CountPopSeconds);
        yield return Wait.Seconds(FightTextSeconds);
        AfterCount();
        ShowTime(string.Empty, CountPopSeconds);
    }

    /// <summary>Play starts: everybody moves, the equipped weapon (first wave only), controls, drops, maybe crates.</summary>
    public void AfterCount()
    {
        _fightOn = true;
        DeFreezeAll();
        SetComputerControl(true);
        CharacterInformation? player = PlayerFighter;
        int equipped = PersistenData.UsingWeapon;
        if (equipped != -1 && InPlay(player) && player!.waves == 0)
        {
            SpawnWeapon(equipped, player, System.Numerics.Vector3.Zero, true);
        }

        playerController?.ShowController();
        allowSpawn = true;
        sinceSpawnWeapon = 0f;
        if (playingMode == GameplayMode.ADVENTURE)
        {
            timeStartAdventure = Time.Time;
        }

        if (Scene.Random.Range(0f, 100f) < crateChance)
        {
            sinceSpawnBox = firstCrateDelay;
            StopCoroutine(SpawnExplodingBoxCoro);
            SpawnExplodingBoxCoro = StartCoroutine(coroSpawnExplodingBox(crateInterval));
        }
    }

    /// <summary>Switches the computer fighters' control on (as <see cref="AllowComputer"/> allows) or off.</summary>
    private void SetComputerControl(bool on)
    {
        for (int i = 1; i < FighterSlots; i++)
        {
            AIController? ai = InPlay(players[i]) ? players[i]!.GetComponent<AIController>() : null;
            if (ai is not null)
            {
                ai.Enabled = on && AllowComputer;
            }
        }
    }

    /// <summary>Stops the count-down, the end of match, the wave transition, the drops and a pending continue offer.</summary>
    private void StopMatchRoutines()
    {
        StopCoroutine(countCoro);
        StopCoroutine(endgameCoro);
        StopCoroutine(nextGameCoro);
        StopCoroutine(spawnWeaponCoro);
        StopCoroutine(SpawnExplodingBoxCoro);
        countCoro = endgameCoro = nextGameCoro = spawnWeaponCoro = SpawnExplodingBoxCoro = null;

        // A scheduled call is no routine: left alone it would end an abandoned match over the menu.
        CancelInvoke(ShowCallRespawnCall);
    }

    /// <summary>Normal speed: leaving during the wave slow motion must not keep its step or time scale.</summary>
    private void ResetClock()
    {
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = NormalFixedStep;
        _paused = false;
        _controlBeforePause = false;
    }

    /// <summary>The owned weapons, in catalogue order, for the backpack.</summary>
    private void RefreshBackpack()
    {
        if (backpackUI is null)
        {
            return;
        }

        backpackUI.backPackWeapons.Clear();
        for (int id = 0; id < weaponPool.Length; id++)
        {
            if (PersistenData.checkHasItem(PersistenData.WeaponItemKey(id)))
            {
                backpackUI.backPackWeapons.Add(id);
            }
        }

        backpackUI.SetBackPackButtons();
    }

    /// <summary>The arena of the chosen adventure level; a level outside the chapters logs and keeps the rotation's.</summary>
    private int AdventureMapID()
    {
        List<AdventureData>? chapters = storage?.adventures;
        if (chapters is null || adventureID < 0 || adventureID >= chapters.Count
            || levelID < 0 || levelID >= chapters[adventureID].connectedPrefabID.Length)
        {
            Log.Warning($"match: no adventure level {adventureID}/{levelID}; playing arena {gameSession.currentMapID}");
            return gameSession.currentMapID;
        }

        return chapters[adventureID].connectedPrefabID[levelID];
    }

    /// <summary>The skill share of this match's computers: the adventure chapter's, 1 in the other modes.</summary>
    private float ComputerSkillShare()
    {
        List<AdventureData>? chapters = storage?.adventures;
        return playingMode == GameplayMode.ADVENTURE && chapters is not null && adventureID >= 0 && adventureID < chapters.Count
            ? chapters[adventureID].computerSkillShare
            : 1f;
    }
}
