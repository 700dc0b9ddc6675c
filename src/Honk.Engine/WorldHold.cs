namespace Honk.Engine;

/// <summary>
/// The overlays' hold on the world beneath them (an advertisement, a store dialog, a question the
/// player must answer): while it is held, the world's scaled time does not advance — routines,
/// delayed calls, tweens and frame updates see frames of no duration — and the pointer and the
/// keyboard reach only the canvases marked <see cref="Ui.UiCanvas.AboveHold"/>. The time scale is
/// left alone, so a scene that sets it when it starts never undoes a hold, and a hold never undoes
/// the scene's scale.
/// <para>
/// It is held while some holder has taken it (<see cref="Take"/>, each holder once) or some
/// condition added with <see cref="When"/> is true; a condition is asked afresh whenever the hold
/// is, so an overlay that goes away can never leave the world held. A frame reads the hold when it
/// begins.
/// </para>
/// </summary>
public sealed class WorldHold
{
    private readonly List<object> holders = [];
    private readonly List<Func<bool>> conditions = [];

    /// <summary>Whether the world is held now.</summary>
    public bool IsHeld
    {
        get
        {
            if (holders.Count > 0)
            {
                return true;
            }

            for (var i = 0; i < conditions.Count; i++)
            {
                if (conditions[i]())
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Holds the world for <paramref name="holder"/>; holding again changes nothing.</summary>
    public void Take(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!holders.Contains(holder))
        {
            holders.Add(holder);
        }
    }

    /// <summary>Lets go of <paramref name="holder"/>'s hold; one that holds nothing is ignored.</summary>
    public void Release(object holder) => holders.Remove(holder);

    /// <summary>Holds the world whenever <paramref name="holding"/> is true (for instance: an ad is on screen).</summary>
    public void When(Func<bool> holding)
    {
        ArgumentNullException.ThrowIfNull(holding);
        conditions.Add(holding);
    }

    /// <summary>Forgets a condition added with <see cref="When"/>.</summary>
    public void Forget(Func<bool> holding) => conditions.Remove(holding);
}
