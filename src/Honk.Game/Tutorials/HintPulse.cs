using System.Numerics;
using Honk.Engine.Scenes;

namespace Honk.Game.Tutorials;

/// <summary>Makes a hint ring breathe round the button to press, in step with the pointing hand's taps.</summary>
public sealed class HintPulse : Component
{
    public float Size { get; set; } = 1f;

    public float Swell { get; set; } = 0.22f;

    public float PulsesPerSecond { get; set; } = 1.6f;

    protected override void OnFrame()
    {
        var phase = (float)(Time.UnscaledTime * PulsesPerSecond % 1.0);
        var scale = Size * (1f + (Swell * PointerBob.Wave(phase)));
        Node.LocalScale = new Vector3(scale, scale, 1f);
    }
}
