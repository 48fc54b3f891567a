using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Control;
using Ragfight.Game.Stickman;
using Ragfight.Game.Weapons;

namespace Ragfight.Game.UI;

/// <summary>
/// Who killed whom: one line per death, newest on top — the killer's name, the weapon's silhouette and name or the
/// cause (punch, blast, laser, crate, fell), the victim's name — the names in their slot colours and written out, so
/// the line does not rest on colour alone. A line stays <see cref="lineSeconds"/> of game time and fades out at the
/// end. A dead fighter's name and health bar turn grey at the moment it dies and take their colours back when it is
/// alive again.
/// </summary>
public sealed class KillFeed : Component
{
    /// <summary>Grey of a dead fighter's name and of its bar's back.</summary>
    public static readonly Color DeadNameColor = new(0.55f, 0.56f, 0.6f);

    public static readonly Color DeadBarBackColor = new(0.3f, 0.3f, 0.33f, 0.8f);

    public Match.Game? game;
    public GameLanguguage? language;

    /// <summary>The lines, top one newest, made once when the feed is built.</summary>
    public KillFeedLine[] lines = [];

    /// <summary>Game seconds a line is shown, of which the last <see cref="fadeSeconds"/> fade it out.</summary>
    public float lineSeconds = 5f;

    public float fadeSeconds = 0.6f;

    /// <summary>Local pixels from one line's top to the next.</summary>
    public float linePitch = 32f;

    private CharacterHealth?[] _watched = [];
    private CharacterInformation?[] _fighters = [];
    private bool[] _greyed = [];
    private Color[] _nameColors = [];
    private Color[] _backColors = [];
    private Action<CharacterInformation, CharacterInformation?>? _onDeath;

    /// <summary>Lines on screen now, newest first.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Line <paramref name="index"/> counted from the newest.</summary>
    public KillFeedLine Shown(int index) => lines[index];

    /// <summary>Adds the line for <paramref name="victim"/>'s death at the top; the oldest goes when all are in use.</summary>
    public void OnStickmanDie(CharacterInformation victim, CharacterInformation? killer)
    {
        GreyOut(SlotOf(victim));
        if (lines.Length == 0)
        {
            return;
        }

        // The oldest line's widgets are reused for the new one at the top.
        KillFeedLine line = lines[^1];
        for (int i = lines.Length - 1; i > 0; i--)
        {
            lines[i] = lines[i - 1];
        }

        lines[0] = line;
        ShownCount = Math.Min(ShownCount + 1, lines.Length);
        DamageSource source = victim.GetComponent<CharacterHealth>()?.lastSource ?? default;
        (string cause, IReadOnlyList<WeaponStroke>? silhouette, bool fist) = CauseOf(source);
        int killerSlot = killer is null ? -1 : SlotOf(killer);
        int victimSlot = SlotOf(victim);
        line.Show(
            killer is null ? "" : NameOf(killer, killerSlot),
            ColorOf(killerSlot),
            cause,
            silhouette,
            fist,
            NameOf(victim, victimSlot),
            ColorOf(victimSlot),
            lineSeconds);
        Restack();
    }

    protected override void Awake() => _onDeath = OnStickmanDie;

    protected override void Update()
    {
        WatchFighters();
        float dt = Time.DeltaTime;
        for (int i = ShownCount - 1; i >= 0; i--)
        {
            KillFeedLine line = lines[i];
            line.SecondsLeft -= dt;
            if (line.SecondsLeft <= 0f)
            {
                line.Hide();
                ShownCount = i;
                continue;
            }

            line.Row.Alpha = fadeSeconds > 0f ? Math.Clamp(line.SecondsLeft / fadeSeconds, 0f, 1f) : 1f;
        }
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _watched.Length; i++)
        {
            _watched[i]?.OnStickmanDie -= _onDeath;
        }
    }

    /// <summary>Follows each slot's fighter: a new one (a new match) is listened to and clears the feed; a revived one gets its colours back.</summary>
    private void WatchFighters()
    {
        CharacterInformation?[]? players = game?.players;
        if (players is null)
        {
            return;
        }

        if (_watched.Length != players.Length)
        {
            _watched = new CharacterHealth?[players.Length];
            _fighters = new CharacterInformation?[players.Length];
            _greyed = new bool[players.Length];
            _nameColors = new Color[players.Length];
            _backColors = new Color[players.Length];
        }

        for (int i = 0; i < players.Length; i++)
        {
            CharacterInformation? fighter = players[i] is { GameObject.InScene: true } f ? f : null;

            // The slot's health is looked up only when the slot holds another fighter, not every frame.
            if (fighter != _fighters[i])
            {
                _fighters[i] = fighter;
                CharacterHealth? health = fighter?.GetComponent<CharacterHealth>();
                _watched[i]?.OnStickmanDie -= _onDeath;
                health?.OnStickmanDie += _onDeath;
                _watched[i] = health;

                // The spawner has coloured the new fighter's name and bar already.
                _greyed[i] = false;
                Clear();
            }
            else if (_greyed[i] && fighter is { isAlive: true })
            {
                Restore(i);
            }
        }
    }

    private void Clear()
    {
        for (int i = 0; i < ShownCount; i++)
        {
            lines[i].Hide();
        }

        ShownCount = 0;
    }

    private void Restack()
    {
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i].Row.Position = new Vector2(0f, i * linePitch);
        }
    }

    private (string Cause, IReadOnlyList<WeaponStroke>? Silhouette, bool Fist) CauseOf(DamageSource source)
    {
        if (source.WeaponId is int id && (uint)id < (uint)WeaponCatalogue.Kinds.Count
            && source.Cause is DamageCause.Shot or DamageCause.Grenade)
        {
            WeaponKind kind = WeaponCatalogue.Kinds[id];
            return (kind.Name, kind.Strokes, false);
        }

        return source.Cause switch
        {
            DamageCause.Punch => (Text("killpunch"), null, true),
            DamageCause.Shot => (Text("killshot"), null, false),
            DamageCause.Grenade => (Text("killexplosion"), null, false),
            DamageCause.Crate => (Text("killcrate"), null, false),
            DamageCause.Laser => (Text("killlaser"), null, false),
            DamageCause.Fall => (Text("killfell"), null, false),
            _ => ("→", null, false),
        };
    }

    private string Text(string key) => language?.Text(key) ?? key;

    private int SlotOf(CharacterInformation fighter)
    {
        CharacterInformation?[]? players = game?.players;
        return players is null ? -1 : Array.IndexOf(players, fighter);
    }

    /// <summary>The name the HUD shows for the slot, else the fighter's own.</summary>
    private string NameOf(CharacterInformation fighter, int slot)
    {
        Label[]? names = game?.ingameUI?.lbName;
        return names is not null && (uint)slot < (uint)names.Length && names[slot].Text.Length > 0 ? names[slot].Text : fighter.GameObject.Name;
    }

    private Color ColorOf(int slot)
    {
        Color[]? colours = game?.playerColors;
        return colours is { Length: > 0 } && slot >= 0 ? colours[slot % colours.Length] : Color.White;
    }

    private void GreyOut(int slot)
    {
        IngameUI? hud = game?.ingameUI;
        if (hud is null || (uint)slot >= (uint)_greyed.Length || slot >= hud.lbName.Length || _greyed[slot])
        {
            return;
        }

        _greyed[slot] = true;
        _nameColors[slot] = hud.lbName[slot].Color;
        hud.lbName[slot].Color = DeadNameColor;
        if (hud.sprHealthBar[slot].Parent is Panel back)
        {
            _backColors[slot] = back.Color;
            back.Color = DeadBarBackColor;
        }
    }

    private void Restore(int slot)
    {
        IngameUI? hud = game?.ingameUI;
        _greyed[slot] = false;
        if (hud is null || slot >= hud.lbName.Length)
        {
            return;
        }

        hud.lbName[slot].Color = _nameColors[slot];
        if (hud.sprHealthBar[slot].Parent is Panel back)
        {
            back.Color = _backColors[slot];
        }
    }
}
