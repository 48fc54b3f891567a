using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.UI;
using Ragfight.Game.Content;
using Ragfight.Game.Persistence;

namespace Ragfight.Game.UI;

public sealed partial class IngameUI
{
    /// <summary>Seconds before the new weapon list is scrolled back to its start (the grid lays the rows out first).</summary>
    public const float ResetListDelay = 0.05f;

    /// <summary>Scroll view that keeps one guide page centred; its content's children are the pages.</summary>
    public ScrollView center = null!;

    /// <summary>The guide pages, in page order.</summary>
    public Widget[] guideObjects = [];

    public Tween howtoplayTweener = null!;
    public Tween selectWeaponTweener = null!;

    /// <summary>Scroll view of the weapon list, and the grid holding its rows.</summary>
    public ScrollView scrView = null!;

    public Grid grid = null!;

    /// <summary>Makes one weapon-choice row (the template every row is copied from).</summary>
    public Func<SelectWeaponPrefab> selectWeaponPrefab = null!;

    /// <summary>Names and silhouettes of the weapons, by id (entry i describes <c>game.weaponPool[i]</c>).</summary>
    public IReadOnlyList<WeaponKind> weaponKinds = WeaponCatalogue.Kinds;

    /// <summary>Rows now in the weapon list; none until the list is first built.</summary>
    public List<SelectWeaponPrefab>? currentListing { get; private set; }

    /// <summary>The pre-game sheets are up (the guide or the weapon choice): the one modal layer, which the pause does not open over.</summary>
    public bool OnPreGame => IsShown && panelPregame.Visible;

    public void ShowHowToPlay()
    {
        panelHowToPlay.Visible = true;
        panelSelectWeapon.Visible = false;
        if (guideObjects.Length > 0)
        {
            center.CenterOn(guideObjects[0], instant: true);
        }

        howtoplayTweener.ResetToBeginning();
        howtoplayTweener.PlayForward();
    }

    /// <summary>The guide's continue button: the weapon choice, or straight into the match when nothing is owned.</summary>
    public void ShowSelectWeapon()
    {
        panelHowToPlay.Visible = false;
        bool listed = LoadOwnedWeaponList();
        panelSelectWeapon.Visible = listed;
        if (listed)
        {
            selectWeaponTweener.ResetToBeginning();
            selectWeaponTweener.PlayForward();
        }
        else
        {
            StartPlayGame();
        }
    }

    /// <summary>Fills the list: "no weapon" first, then every owned weapon in pool order; false when none is owned.</summary>
    public bool LoadOwnedWeaponList()
    {
        int pool = game?.weaponPool.Length ?? 0;
        bool anyOwned = false;
        for (int id = 0; id < pool && !anyOwned; id++)
        {
            anyOwned = PersistenData.checkHasItem(PersistenData.WeaponItemKey(id));
        }

        if (!anyOwned)
        {
            return false;
        }

        currentListing ??= [];
        AddRow(null, -1);
        for (int id = 0; id < pool; id++)
        {
            if (!PersistenData.checkHasItem(PersistenData.WeaponItemKey(id)))
            {
                continue;
            }

            if (id >= weaponKinds.Count)
            {
                Log.Warning($"hud: weapon {id} is owned but has no catalogue entry; left out of the list");
                continue;
            }

            AddRow(weaponKinds[id], id);
        }

        Invoke(ResetPositionList, ResetListDelay);
        return true;
    }

    public void ResetPositionList() => scrView.ScrollPosition = Vector2.Zero;

    /// <summary>A row was chosen: equip it (an unowned weapon changes nothing) and move the tick.</summary>
    public void UseWeapon(int weaponID)
    {
        PersistenData.UseWeapon(weaponID);
        game?.playerController?.RequestWeapon(weaponID);
        foreach (SelectWeaponPrefab row in currentListing ?? [])
        {
            row.ShowUsing();
        }
    }

    /// <summary>The start button: the count-down begins and the weapon rows go.</summary>
    public void StartPlayGame()
    {
        game?.RequestTouchToStart();
        ClearList();
    }

    public void ClearList()
    {
        if (currentListing is null)
        {
            return;
        }

        foreach (SelectWeaponPrefab row in currentListing)
        {
            // A row already taken out by other means is skipped.
            row.Parent?.Remove(row);
        }

        currentListing.Clear();
    }

    public void NextGuide() => CentreGuide(+1);

    public void PrevGuide() => CentreGuide(-1);

    private void CentreGuide(int step)
    {
        if (guideObjects.Length == 0)
        {
            return;
        }

        int i = Array.IndexOf(guideObjects, center.CenteredChild);
        int target = 0;
        if (i >= 0)
        {
            target = (i + step + guideObjects.Length) % guideObjects.Length;
        }

        center.CenterOn(guideObjects[target]);
    }

    /// <summary>Esc (or the pad's right face button) leaves for the menu; Enter, Space or the pad's A is the sheet's continue.</summary>
    private void PreGameKeys()
    {
        InputState input = Scene.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.FaceRight))
        {
            ToMenu();
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.FaceDown))
        {
            if (panelHowToPlay.Visible)
            {
                ShowSelectWeapon();
            }
            else if (panelSelectWeapon.Visible)
            {
                StartPlayGame();
            }
        }
    }

    private void AddRow(WeaponKind? kind, int id)
    {
        SelectWeaponPrefab row = grid.Add(selectWeaponPrefab());
        row.SetItem(kind, id, this);
        currentListing!.Add(row);
    }
}
