using Honk.Engine.Rendering;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Board;

namespace Honk.Game.Ui;

/// <summary>The stars of the level-complete panel: the ones the win earned, lit, and the rule for three under them.</summary>
public sealed class ResultStars
{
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

        if (Rule is not null && outcome is not null)
        {
            Rule.Text = StarRating.Explain(outcome.LevelMoves);
        }
    }
}
