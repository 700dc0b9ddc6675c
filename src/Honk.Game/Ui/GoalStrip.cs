using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Objectives;

namespace Honk.Game.Ui;

/// <summary>
/// The goal strip's kinds: one icon for every kind of prop that counts towards the level's goal
/// (garbage, flowerbeds, ambulances, the helicopter, the train), each with how many of it are still
/// to collect, laid out before the one count and goal and the progress bar. The level's own prop
/// comes first. The counts are read from the level as it stands, a frame after a prop arrives, when
/// what it changed has settled.
/// </summary>
public sealed class GoalStrip : Component
{
    /// <summary>The kinds in the order the strip shows them after the level's own prop.</summary>
    public static readonly PropsNames[] Kinds = [PropsNames.Garbage, PropsNames.Flowerbed, PropsNames.Ambulance, PropsNames.Helicopter, PropsNames.Train];

    /// <summary>The room each kind takes along the strip, in canvas units.</summary>
    public const float ChipPitch = 54f;

    private const float Left = 12f;
    private const float CountWidth = 96f;
    private const float Right = 16f;
    private const float LongestBar = 200f;

    private readonly PropsNames[] shown = new PropsNames[5];
    private readonly int[] remaining = new int[5];
    private int shownCount;
    private bool stale;
    private Level? level;

    /// <summary>The scene's controller, for the props' pictures; set by the scene's builder.</summary>
    public GameManager? Game { get; set; }

    /// <summary>One icon and its count per kind, in the order they are laid out.</summary>
    public (UiImage Icon, UiText Count)[] Chips { get; set; } = [];

    /// <summary>The one count and goal (collected / goal), moved along after the icons.</summary>
    public UiRect? Counts { get; set; }

    /// <summary>The progress bar, in the room the icons and the count leave.</summary>
    public UiRect? Bar { get; set; }

    /// <summary>The kinds the strip shows for the running level, in order.</summary>
    public ReadOnlySpan<PropsNames> ShownKinds => shown.AsSpan(0, shownCount);

    /// <summary>How many of a shown kind are still to collect.</summary>
    public int Remaining(PropsNames kind)
    {
        var index = Array.IndexOf(shown, kind, 0, shownCount);
        return index < 0 ? 0 : remaining[index];
    }

    protected override void OnEnable() => Listen(EventManager.OnPropCollected, OnPropCollected);

    /// <summary>Starts the strip over for a level that has just started (the strip is shown, so it counts from its next frame).</summary>
    public void Begin(Level started)
    {
        level = started;
        shownCount = 0;
        stale = true;
        Lay(0);
    }

    public void OnPropCollected() => stale = true;

    protected override void OnFrame()
    {
        if (!stale || level is not { } current || !current.Exists())
        {
            return;
        }

        stale = false;
        Count(current);
    }

    private void Count(Level current)
    {
        Span<int> counts = stackalloc int[Kinds.Length];
        Span<bool> present = stackalloc bool[Kinds.Length];
        CountKinds(current, counts, present);

        // A kind once shown stays for the rest of the level, at 0 when none is left.
        var kinds = shownCount;
        AddKind(current.PropName, present, ref kinds);
        foreach (var kind in Kinds)
        {
            AddKind(kind, present, ref kinds);
        }

        var needed = current.Session is { } session ? Math.Max(0, session.PropGoal - session.PropsCollected) : Math.Max(0, current.TotalPropCount - current.CurrentPropCount);
        var sprites = Game?.PropsContainer;
        for (var i = 0; i < kinds; i++)
        {
            var left = Math.Min(counts[Array.IndexOf(Kinds, shown[i])], needed);
            remaining[i] = left;
            var (icon, count) = Chips[i];
            if (i >= shownCount)
            {
                icon.Sprite = sprites?.GetPropSprite(shown[i]);
            }

            Hud.Show(count, Hud.Decimal(left));
            icon.Color = icon.Color.WithAlpha(left == 0 ? 0.45f : 1f);
        }

        if (kinds != shownCount)
        {
            shownCount = kinds;
            Lay(kinds);
        }
    }

    /// <summary>Adds a kind to the strip once, when the level has some of it.</summary>
    private void AddKind(PropsNames kind, Span<bool> present, ref int kinds)
    {
        var index = Array.IndexOf(Kinds, kind);
        if (index < 0 || !present[index] || kinds >= Chips.Length || Array.IndexOf(shown, kind, 0, kinds) >= 0)
        {
            return;
        }

        shown[kinds++] = kind;
    }

    /// <summary>
    /// How many of each kind the level still holds, and which kinds it has at all: props count only
    /// where matches collect them (a transport level's garbage is only in the way), ambulances while
    /// they are the level's, the helicopter until it has landed and the train until its engine has
    /// reached the end of its track.
    /// </summary>
    private static void CountKinds(Level level, Span<int> counts, Span<bool> present)
    {
        if (level.LevelObjective is not LevelObjectives.Transportable && level.PropsParent is { } props)
        {
            for (var i = 0; i < props.ChildCount; i++)
            {
                var prop = props.GetChild(i).SceneObject;
                var kind = prop.GetComponent<CollectableProp>() is not null ? PropsNames.Flowerbed : prop.GetComponent<Garbage>() is not null ? PropsNames.Garbage : PropsNames.None;
                Tally(kind, prop.ActiveSelf ? 1 : 0, counts, present);
            }
        }

        if (level.VehiclesOf(VehicleName.Ambulance).Count is > 0 and var ambulances)
        {
            Tally(PropsNames.Ambulance, ambulances, counts, present);
        }

        if (level.Objectives is { } objectives)
        {
            foreach (var entry in objectives.CurrentLevelObjectives)
            {
                switch (entry.Objective)
                {
                    case HeliPad pad:
                        Tally(PropsNames.Helicopter, pad.IsDone ? 0 : 1, counts, present);
                        break;
                    case RailManager { Train: { } train }:
                        Tally(PropsNames.Train, train.SceneObject.ActiveSelf ? 1 : 0, counts, present);
                        break;
                }
            }
        }
    }

    private static void Tally(PropsNames kind, int count, Span<int> counts, Span<bool> present)
    {
        var index = Array.IndexOf(Kinds, kind);
        if (index >= 0)
        {
            counts[index] += count;
            present[index] = true;
        }
    }

    /// <summary>Shows the first <paramref name="kinds"/> icons and moves the count and the bar along after them.</summary>
    private void Lay(int kinds)
    {
        for (var i = 0; i < Chips.Length; i++)
        {
            Chips[i].Icon.SceneObject.SetActive(i < kinds);
        }

        var after = Left + (Math.Max(1, kinds) * ChipPitch);
        if (Counts is { } counts)
        {
            counts.Position = new Vector2(after, counts.Position.Y);
        }

        if (Bar is { } bar && SceneObject.GetComponent<UiRect>() is { } strip)
        {
            var room = strip.Size.X - after - CountWidth - Right;
            bar.Size = new Vector2(Math.Clamp(room, 0f, LongestBar), bar.Size.Y);
        }
    }
}
