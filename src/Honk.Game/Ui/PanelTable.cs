using Honk.Game.Core;

namespace Honk.Game.Ui;

/// <summary>The gameplay panel table: every entry is a panel of one <see cref="GamePlayPanelTypes"/>; several entries may share a type.</summary>
public sealed class PanelTable
{
    public GamePlayUIPanel[] Entries { get; set; } = [];

    /// <summary>Shows every entry of a type; with <paramref name="disableOthers"/> hides every other entry.</summary>
    public void Enable(GamePlayPanelTypes type, bool disableOthers)
    {
        foreach (var entry in Entries)
        {
            if (entry.GamePlayPanelType == type)
            {
                entry.Panel?.SetActive(true);
            }
            else if (disableOthers)
            {
                entry.Panel?.SetActive(false);
            }
        }
    }

    public void Disable(GamePlayPanelTypes type)
    {
        foreach (var entry in Entries)
        {
            if (entry.GamePlayPanelType == type)
            {
                entry.Panel?.SetActive(false);
            }
        }
    }

    public void DisableAll()
    {
        foreach (var entry in Entries)
        {
            entry.Panel?.SetActive(false);
        }
    }

    /// <summary>Whether some entry of the type is showing.</summary>
    public bool IsOpen(GamePlayPanelTypes type)
    {
        foreach (var entry in Entries)
        {
            if (entry.GamePlayPanelType == type && entry.Panel is { ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether any panel is showing.</summary>
    public bool AnyOpen
    {
        get
        {
            foreach (var entry in Entries)
            {
                if (entry.Panel is { ActiveInHierarchy: true })
                {
                    return true;
                }
            }

            return false;
        }
    }
}
