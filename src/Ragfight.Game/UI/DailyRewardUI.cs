using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.UI;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.UI;

/// <summary>
/// The daily reward: once a run, when the bare menu has been up for <see cref="offerDelay"/> s, a calendar offers
/// the next reward day if today is later than the day of the last collection. The calendar moves one day per
/// collection, not per calendar day, and starts again at day 1 after its last cell. The menu's reward button opens
/// the same panel: today's offer if there is one, else the calendar so far.
/// </summary>
public sealed class DailyRewardUI : GameUI
{
    /// <summary>Coins of reward day d at index d − 1; at least as many entries as <see cref="rewardItems"/>.</summary>
    public int[] rewards = [];

    /// <summary>The calendar's cells in day order; their number is the length of the calendar.</summary>
    public DailyRewardPrefab[] rewardItems = [];

    public Tween tweener = null!;

    /// <summary>The panel is offered over this menu, only while it shows with nothing open on it and no match on.</summary>
    public MenuUI? menu;

    /// <summary>Seconds the bare menu shows before the start check runs, so its buttons are in and a match started at once meets no panel.</summary>
    public float offerDelay;

    public Button collectButton = null!;

    /// <summary>"Come back tomorrow", shown in the collect button's place when today's reward is collected.</summary>
    public Label lbNote = null!;

    private int _rewardDay;
    private bool _checked;
    private float _menuSeconds;
    private bool _offerOpen;
    private DateTime _offerDate;

    /// <summary>The index of the reward day on offer or shown (0 for day 1).</summary>
    public int RewardDay => _rewardDay;

    /// <summary>True from an offer until it is collected or the panel closes: only an open offer pays.</summary>
    public bool OfferOpen => _offerOpen;

    /// <summary>Fills the calendar for reward day index <paramref name="day"/> and offers it as today's, by the clock now.</summary>
    public void Show(int day) => Show(day, PersistenData.Clock().Date);

    /// <summary>
    /// Fills the calendar for reward day index <paramref name="day"/> and opens the offer for <paramref name="offerDate"/>,
    /// the day the collection is stored under. A day outside the calendar (a damaged progress) restarts it at day 1.
    /// </summary>
    public void Show(int day, DateTime offerDate)
    {
        _rewardDay = day >= 0 && day < rewardItems.Length ? day : 0;
        _offerOpen = true;
        _offerDate = offerDate.Date;
        for (int i = 0; i < rewardItems.Length; i++)
        {
            rewardItems[i].SetItem(Amount(i), i + 1, _rewardDay + 1);
        }

        collectButton.Visible = true;
        lbNote.Visible = false;
        Open();
    }

    /// <summary>The menu's reward button: today's offer while today's reward is not collected, else the calendar so far.</summary>
    public void ShowToday()
    {
        DateTime today = PersistenData.Clock().Date;
        if (today > PersistenData.DailyRewardDay)
        {
            Show(NextDay(PersistenData.DailyRewardProgress), today);
            return;
        }

        // Collected today (or the clock is behind the last collection): nothing to take, only the days behind.
        int last = PersistenData.DailyRewardProgress;
        bool collectedToday = PersistenData.DailyRewardDay == today;
        _rewardDay = last >= 0 && last < rewardItems.Length ? last : -1;
        _offerOpen = false;
        for (int i = 0; i < rewardItems.Length; i++)
        {
            if (i <= _rewardDay)
            {
                rewardItems[i].SetCollected(Amount(i), i + 1, collectedToday && i == _rewardDay);
            }
            else
            {
                rewardItems[i].SetItem(Amount(i), i + 1, 0);
            }
        }

        collectButton.Visible = false;
        lbNote.Visible = true;
        Open();
    }

    /// <summary>
    /// Pays the reward on offer and stores its day with the progress, then closes. Only an open offer pays, and it is
    /// closed before paying, so a second click or key in the same frame pays nothing.
    /// </summary>
    public void Collect()
    {
        if (!_offerOpen)
        {
            return;
        }

        _offerOpen = false;
        int coins = Amount(_rewardDay);
        PersistenData.Coin = (int)Math.Min((long)PersistenData.Coin + coins, PersistenData.MaxCoin);
        PersistenData.SaveRewardProgress(_rewardDay, _offerDate);
        Hide();
    }

    /// <summary>Closes without collecting: the offer comes back at the next start of the day, or from the menu's button.</summary>
    public void Close()
    {
        _offerOpen = false;
        Hide();
    }

    protected override void Start()
    {
        if (rewards.Length < rewardItems.Length)
        {
            Log.Warning($"daily reward: {rewardItems.Length} calendar cells but only {rewards.Length} rewards; the days without one pay 0");
        }
    }

    protected override void Update()
    {
        bool menuBare = menu is { IsBare: true };
        if (!_checked)
        {
            _menuSeconds = menuBare ? _menuSeconds + Time.UnscaledDeltaTime : 0f;
            if (_menuSeconds >= offerDelay)
            {
                _checked = true;
                StartCheck();
            }

            return;
        }

        if (!IsShown)
        {
            return;
        }

        // A match started under the panel (the command line's, a script's) closes it, as Esc would.
        if (menu is not { IsShown: true } || menu.game is { inGameplay: true })
        {
            Close();
            return;
        }

        // Esc is the menu's, which backs out of the panel before anything else.
        InputState input = Scene.Input;
        if (input.GetButtonDown(GamepadButton.FaceRight))
        {
            Close();
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.FaceDown))
        {
            if (_offerOpen)
            {
                Collect();
            }
            else
            {
                Close();
            }
        }
    }

    // Once a run: the day is the clock's now, and the offer keeps it however late it is collected.
    private void StartCheck()
    {
        PersistenData.RepairDailyReward();
        DateTime today = PersistenData.Clock().Date;
        if (today > PersistenData.DailyRewardDay)
        {
            Show(NextDay(PersistenData.DailyRewardProgress), today);
        }
    }

    // Tested before adding, so the largest int restarts the calendar rather than wrapping negative.
    private int NextDay(int progress) => progress < -1 || progress >= rewardItems.Length - 1 ? 0 : progress + 1;

    private int Amount(int day) => day >= 0 && day < rewards.Length ? Math.Max(0, rewards[day]) : 0;

    private void Open()
    {
        base.Show();
        tweener.ResetToBeginning();
        tweener.PlayForward();
    }
}
