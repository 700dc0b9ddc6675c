using Honk.Engine.Rendering;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Board;

namespace Honk.Game.Ui;

/// <summary>The stars of the level-complete panel: the ones the win earned, lit, and under them the rule that gave them.</summary>
public sealed class ResultStars
{
    /// <summary>The rule's words for one, two and three stars on the level being played, made as it starts.</summary>
    private readonly string[] rules = new string[StarRating.Most];
    private int rulesFor = -1;

    public UiImage[] Stars { get; set; } = [];

    public UiText? Rule { get; set; }

    public static Sprite Lit => GameAssets.Sprite("ui_star");

    public static Sprite Unlit => GameAssets.Sprite("ui_star_empty");

    public void Show(LevelOutcome? outcome)
    {
        var earned = outcome?.Stars ?? StarRating.Most;
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].Sprite = i < earned ? Lit : Unlit;
        }

        if (Rule is not null && outcome is { } ended)
        {
            Prepare(ended.LevelMoves);
            Rule.Text = rules[Math.Clamp(ended.Stars, 1, StarRating.Most) - 1];
        }
    }

    /// <summary>Words the rule for a level as it starts, so that the win shows it without making it then.</summary>
    public void Prepare(int levelMoves)
    {
        if (rulesFor == levelMoves)
        {
            return;
        }

        rulesFor = levelMoves;
        for (var stars = 1; stars <= StarRating.Most; stars++)
        {
            rules[stars - 1] = StarRating.Explain(stars, levelMoves);
        }
    }
}
