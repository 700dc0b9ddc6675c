using System.Globalization;
using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Core;
using Honk.Game.Progress;

namespace Honk.Game.Menu;

/// <summary>
/// The level select: one button per level the game has, laid out in a scrolling grid, each shown
/// unlocked, locked or selected, with the best stars won on it. Each time it opens it reads the
/// player's progress, marks the last unlocked level as the one to play, writes the levels' unlocked
/// marks in one flush, and scrolls the selected level into view. An unlocked count beyond the
/// game's levels (a damaged or edited store) shows every level unlocked and never reaches past the
/// list. A press on an unlocked level stores it as the level to play; once one has been chosen and
/// the loading bar runs, further presses change nothing.
/// </summary>
public sealed class LevelUIPanel : Component
{
    public SceneObject? LevelTemplate { get; set; }

    public UiRect? LevelContainer { get; set; }

    public UiScrollView? ScrollView { get; set; }

    public List<LevelInfo> Levels { get; } = [];

    public Sprite? LevelSelectSprite { get; set; }

    public Sprite? LevelNormalSprite { get; set; }

    public Sprite? LevelLockedSprite { get; set; }

    /// <summary>How many level buttons there are: the number of levels the game ships.</summary>
    public int TotalNumberOfLevels { get; set; } = 1;

    public int Columns { get; set; } = 4;

    public Vector2 CellSize { get; set; } = new(112f, 128f);

    /// <summary>The level the panel marks as the one to play (the last unlocked).</summary>
    public int CurrentLevel { get; private set; } = 1;

    /// <summary>The unlocked count as the panel shows it, between 1 and the number of levels.</summary>
    public int UnlockedLevels { get; private set; } = 1;

    /// <summary>Whether a level has been chosen and is loading.</summary>
    public bool IsLoading { get; private set; }

    public bool IsTesting { get; set; }

    public int TestLevelNo { get; set; } = 1;

    public int TestTotalUnlockedLevels { get; set; } = 1;

    private bool canSpawnLevels = true;

    protected override void OnEnable()
    {
        if (canSpawnLevels)
        {
            canSpawnLevels = false;
            SpawnLevels();
        }

        ReadData();
        RefreshButtons();
        ScrollToSelected();
    }

    /// <summary>A level button's press: true when the level was unlocked and is now the one to play.</summary>
    public bool LevelButtonPressed(int levelNumber)
    {
        if (IsLoading || levelNumber < 1 || levelNumber > Levels.Count || !Levels[levelNumber - 1].GetLevelUnlockedState(levelNumber) || UnlockedLevels < levelNumber)
        {
            return false;
        }

        for (var i = 0; i < Levels.Count; i++)
        {
            var number = i + 1;
            if (number == levelNumber)
            {
                Levels[i].SetSelectionImageState(LevelSelectSprite);
            }
            else if (number <= UnlockedLevels)
            {
                Levels[i].SetSelectionImageState(LevelNormalSprite);
            }
        }

        IsLoading = true;
        CurrentLevel = levelNumber;
        GlobalDataManager.Instance.CurrentLevel = levelNumber;
        EventManager.OnLevelInit.Raise(levelNumber);
        return true;
    }

    private void SpawnLevels()
    {
        if (LevelTemplate is null || LevelContainer is null)
        {
            return;
        }

        var rows = (TotalNumberOfLevels + Columns - 1) / Columns;
        LevelContainer.AnchorMin = Vector2.Zero;
        LevelContainer.AnchorMax = new Vector2(1f, 0f);
        LevelContainer.Pivot = Vector2.Zero;
        LevelContainer.Position = Vector2.Zero;
        LevelContainer.Size = new Vector2(0f, (rows * CellSize.Y) + 16f);
        for (var i = 0; i < TotalNumberOfLevels; i++)
        {
            var copy = Runtime.Instantiate(LevelTemplate, LevelContainer.Node);
            copy.Name = "Level " + (i + 1).ToString(CultureInfo.InvariantCulture);
            copy.SetActive(true);
            var rect = copy.GetComponent<UiRect>()!;
            var column = i % Columns;
            var row = i / Columns;
            rect.Anchor(new Vector2((column + 0.5f) / Columns, 0f), new Vector2(0f, 8f + (row * CellSize.Y) + (CellSize.Y / 2f)), CellSize - new Vector2(12f, 12f), new Vector2(0.5f, 0.5f));
            var level = copy.GetComponent<LevelInfo>()!;
            level.LevelNo = i + 1;
            level.SetLevelName((i + 1).ToString(CultureInfo.InvariantCulture));
            if (i == 0)
            {
                level.SetLevelUnlockedStatus(true, 1);
            }

            Levels.Add(level);
        }
    }

    private void ReadData()
    {
        var store = GlobalDataManager.Instance;
        var current = IsTesting ? TestLevelNo : store.CurrentLevel;
        var unlocked = IsTesting ? TestTotalUnlockedLevels : store.UnlockedLevels;
        var count = Math.Max(1, Levels.Count);
        UnlockedLevels = Math.Clamp(unlocked, 1, count);
        CurrentLevel = Math.Clamp(current, 1, count);
        IsLoading = false;
    }

    private void RefreshButtons()
    {
        var store = GlobalDataManager.Instance;
        for (var i = 0; i < Levels.Count; i++)
        {
            var level = Levels[i];
            var unlocked = i < UnlockedLevels;
            level.SetSelectionImageState(unlocked ? LevelNormalSprite : LevelLockedSprite);
            level.SetLockedImageState(unlocked);
            level.SetLevelButtonInteractableState(unlocked);
            level.SetLevelUnlockedStatus(unlocked, i + 1);
            level.ShowStars(store.GetStars(i + 1));
        }

        if (Levels.Count > 0)
        {
            Levels[UnlockedLevels - 1].SetSelectionImageState(LevelSelectSprite);
        }

        Runtime.Preferences.Flush();
        CurrentLevel = UnlockedLevels;
        store.CurrentLevel = UnlockedLevels;
    }

    private void ScrollToSelected()
    {
        if (ScrollView is null || Levels.Count == 0)
        {
            return;
        }

        var row = (UnlockedLevels - 1) / Columns;
        ScrollView.ScrollTo(Math.Max(0f, ((row - 1) * CellSize.Y) + 8f));
        if (Levels[UnlockedLevels - 1].LevelButton is { } selected)
        {
            Runtime.Ui.Focus.Set(selected);
        }
    }
}
