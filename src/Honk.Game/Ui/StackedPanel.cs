using Honk.Engine.Scenes;

namespace Honk.Game.Ui;

/// <summary>
/// A modal panel that, when it opens over another, hides the card of the one beneath so no edge of
/// it peeks out, and shows it again when it closes.
/// </summary>
public sealed class StackedPanel : Component
{
    private StackedPanel? beneath;

    public SceneObject? Card { get; set; }

    protected override void OnEnable()
    {
        beneath = Top(this);
        beneath?.Card?.SetActive(false);
        Open.Add(this);
    }

    protected override void OnDisable()
    {
        Open.Remove(this);
        if (beneath is not null && beneath.Exists() && beneath.IsActiveAndEnabled)
        {
            beneath.Card?.SetActive(true);
        }

        beneath = null;
    }

    private List<StackedPanel> Open => Engine.RuntimeLocal<OpenPanels>.Value.List;

    private StackedPanel? Top(StackedPanel except)
    {
        for (var i = Open.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(Open[i], except) && Open[i].Exists() && Open[i].IsActiveAndEnabled)
            {
                return Open[i];
            }
        }

        return null;
    }

    private sealed class OpenPanels
    {
        public readonly List<StackedPanel> List = [];
    }
}
