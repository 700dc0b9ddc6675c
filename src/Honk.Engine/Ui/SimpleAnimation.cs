using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;

namespace Honk.Engine.Ui;

/// <summary>
/// A small looping animation on its object: flip-book frames on the object's sprite renderer or
/// image, a steady spin, a gentle pulse of scale. It runs on scaled time while enabled and holds
/// still when disabled.
/// </summary>
public sealed class SimpleAnimation : Component
{
    public Sprite[] Frames = [];

    public float FramesPerSecond = 8f;

    /// <summary>Degrees per second about the depth axis.</summary>
    public float SpinSpeed;

    /// <summary>Extra scale at the top of a pulse (0.1 = ten percent).</summary>
    public float PulseAmount;

    public float PulseSpeed = 1f;

    private float clock;
    private Vector3 baseScale = Vector3.One;
    private SpriteRenderer? spriteRenderer;
    private UiImage? image;

    public float Clock => clock;

    protected internal override void OnEnable()
    {
        baseScale = Node.LocalScale;
        spriteRenderer = SceneObject.GetComponent<SpriteRenderer>();
        image = SceneObject.GetComponent<UiImage>();
    }

    protected internal override void OnDisable()
    {
        if (PulseAmount != 0f)
        {
            Node.LocalScale = baseScale;
        }
    }

    protected internal override void OnFrame()
    {
        var delta = Time.DeltaTime;
        clock += delta;
        if (SpinSpeed != 0f)
        {
            Node.LocalRotation = (Node.LocalRotation + (SpinSpeed * delta)) % 360f;
        }

        if (PulseAmount != 0f)
        {
            var wave = 1f + (PulseAmount * 0.5f * (1f - MathF.Cos(clock * PulseSpeed * MathF.Tau)));
            Node.LocalScale = baseScale * wave;
        }

        if (Frames.Length > 0)
        {
            var frame = Frames[(int)(clock * FramesPerSecond) % Frames.Length];
            if (spriteRenderer is not null)
            {
                spriteRenderer.Sprite = frame;
            }

            if (image is not null)
            {
                image.Sprite = frame;
            }
        }
    }
}
