using Ragfight.Engine.Core;
using Ragfight.Engine.UI;

namespace Ragfight.Game.Persistence;

/// <summary>
/// Today's daily missions: the only way in for progress from play and for collecting prizes, and the menu's badge
/// that counts the prizes waiting. Progress fed every frame is kept here and written to the save every
/// <see cref="progressSaveSeconds"/>, at once when it finishes a mission, and before anything reads it.
/// </summary>
public sealed partial class DailyMissionController : Component
{
    /// <summary>A day has at most one mission of each kind.</summary>
    public const int MaxSlots = 7;

    /// <summary>Missions a day brings (scene data, 0 to <see cref="MaxSlots"/>).</summary>
    public int slots;

    /// <summary>Today's missions, one per slot, once the controller has looked at the date.</summary>
    public Mission[] todayMissions = [];

    /// <summary>The badge's pulse; its widget is the badge, shown while a prize waits.</summary>
    public Tween? tweener;

    /// <summary>The number on the badge: how many prizes wait.</summary>
    public Label? badgeCount;

    public float progressSaveSeconds;

    private readonly float[] _unsaved = new float[MaxSlots];
    private bool _anyUnsaved;
    private float _sinceSave;
    private bool _pulseForward;

    /// <summary>Raised for every piece of progress reported, with its mission type and amount, used or not.</summary>
    public event Action<MissionType, float>? ProgressAdded;

    /// <summary>Missions finished and not yet collected.</summary>
    public int WaitingCount
    {
        get
        {
            SaveProgress();
            int waiting = 0;
            foreach (Mission mission in todayMissions)
            {
                if (mission.IsDone && !mission.Collected)
                {
                    waiting++;
                }
            }

            return waiting;
        }
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the first of today's missions of <paramref name="type"/> that is not done.
    /// Amounts that are not finite, or are not positive, are dropped: one bad speed must not poison the save.
    /// </summary>
    public void AddMissionProgress(MissionType type, float amount)
    {
        ProgressAdded?.Invoke(type, amount);
        if (!float.IsFinite(amount) || amount <= 0f)
        {
            return;
        }

        EnsureToday();
        for (int i = 0; i < todayMissions.Length; i++)
        {
            Mission mission = todayMissions[i];
            if (mission.type != type || mission.IsDone)
            {
                continue;
            }

            _unsaved[i] += amount;
            _anyUnsaved = true;
            if (mission.CurrentProgress + _unsaved[i] >= mission.Amount)
            {
                SaveProgress();
            }

            return;
        }
    }

    /// <summary>Shows the badge with the number of prizes waiting, or hides it when none waits.</summary>
    public void CheckMissions()
    {
        EnsureToday();
        if (todayMissions.Length == 0)
        {
            return;
        }

        int waiting = WaitingCount;
        foreach (Mission mission in todayMissions)
        {
            if (mission.IsDone && !mission.Collected)
            {
                Log.Info("missions: waiting for collection: " + mission.Description);
                break;
            }
        }

        ShowBadge(waiting);
    }

    /// <summary>Pays slot <paramref name="id"/>'s prize once, only when it is finished; false when nothing was paid.</summary>
    public bool CollectPrize(int id)
    {
        EnsureToday();
        SaveProgress();
        if (id < 0 || id >= todayMissions.Length)
        {
            return false;
        }

        Mission mission = todayMissions[id];
        if (!mission.IsDone || mission.Collected)
        {
            return false;
        }

        mission.Collected = true;
        PersistenData.Coin += mission.Reward;
        Log.Info($"missions: collected {mission.Reward} coins for slot {id}");
        CheckMissions();
        return true;
    }

    /// <summary>Writes the progress kept since the last write.</summary>
    public void SaveProgress()
    {
        _sinceSave = 0f;
        if (!_anyUnsaved)
        {
            return;
        }

        _anyUnsaved = false;
        for (int i = 0; i < todayMissions.Length; i++)
        {
            if (_unsaved[i] > 0f)
            {
                Mission mission = todayMissions[i];
                mission.CurrentProgress += _unsaved[i];
                _unsaved[i] = 0f;
            }
        }
    }

    protected override void Start()
    {
        EnsureToday();
        if (tweener is not null)
        {
            tweener.Finished += Pulse;
        }
    }

    protected override void Update()
    {
        if (!_anyUnsaved)
        {
            return;
        }

        _sinceSave += Time.UnscaledDeltaTime;
        if (_sinceSave >= progressSaveSeconds)
        {
            SaveProgress();
        }
    }

    protected override void OnDestroy()
    {
        SaveProgress();
        if (tweener is not null)
        {
            tweener.Finished -= Pulse;
        }
    }

    private void ShowBadge(int waiting)
    {
        if (tweener is null)
        {
            return;
        }

        bool show = waiting > 0;
        bool wasShown = tweener.Target.Visible;
        tweener.Target.Visible = show;
        badgeCount?.Text = waiting.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (show && !wasShown)
        {
            _pulseForward = true;
            tweener.ResetToBeginning();
            tweener.PlayForward();
        }
    }

    // The badge breathes for as long as it is up.
    private void Pulse()
    {
        if (tweener is null || !tweener.Target.Visible)
        {
            return;
        }

        _pulseForward = !_pulseForward;
        if (_pulseForward)
        {
            tweener.PlayForward();
        }
        else
        {
            tweener.PlayReverse();
        }
    }
}
