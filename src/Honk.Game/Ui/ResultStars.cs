using Honk.Engine.Rendering;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Board;

namespace Honk.Game.Ui;

/// <summary>The stars of the level-complete panel: the ones the win earned, lit, and the rule for three under them.</summary>
public sealed class ResultStars
{
    private (int Moves, string? Text) rule;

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
            Rule.Text = RuleFor(ended.LevelMoves);
        }
    }

    /// <summary>Words the rule for a level as it starts, so that the win shows it without making it then.</summary>
    public void Prepare(int levelMoves) => RuleFor(levelMoves);

    private string RuleFor(int levelMoves)
    {
        if (rule.Moves != levelMoves || rule.Text is null)
        {
            rule = (levelMoves, StarRating.Explain(levelMoves));
        }

        return rule.Text;
    }
}
