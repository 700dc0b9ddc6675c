/*
 * Assembles the powerup dispatcher and the handlers it forwards to, all under one holder object.
 * Build keeps the holder inactive while it adds components and fills their references, then
 * activates it and returns the dispatcher. TowTruck makes its manager under the same holder, but
 * its effects come from Effect as templates outside that tree. The Converted list drives both the
 * rainbow's replacement faces and the tow truck's impact effects, which keeps the two in step.
 */
using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Effects;
using Honk.Game.Powerups;

namespace Honk.Game.Scenes;

/// <summary>Builds the powerup dispatcher, its four effect handlers and the tow truck's effect templates.</summary>
public static class PowerupSetup
{
    /// <summary>
    /// A name added here needs a converted rainbow sprite for each direction, and gets an impact
    /// effect of its own. Without its own arm in Tint it shares the fallback colour, as Taxi does.
    /// </summary>
    public static readonly VehicleName[] Converted = [VehicleName.Red, VehicleName.Blue, VehicleName.Yellow, VehicleName.Green, VehicleName.Cyan, VehicleName.Taxi];

    public static PowerupsManager Build(Runtime runtime, Node parent, Board.GameManager game)
    {
        var holder = runtime.CreateObject("PowerupsManager", parent);
        // Held inactive so that no component goes live with its references still unset. The
        // matching SetActive(true) must stay after the last assignment.
        holder.SetActive(false);
        var manager = holder.AddComponent<PowerupsManager>();
        // One upward-facing picture for each of the four powerup vehicles, looked up by vehicle
        // name.
        manager.PowerupVehicleSprites =
        [
            .. new[] { VehicleName.Rainbow, VehicleName.Clown, VehicleName.Police, VehicleName.TowTruck }
                .Select(n => new PowerupVehicleSprite { VehicleName = n, VehicleSprite = GameAssets.Vehicle(n, Direction.Upward) }),
        ];

        var rainbow = runtime.CreateObject("Rainbow", holder.Node).AddComponent<RainbowPowerManager>();
        // A single Rainbow entry holding one variation per Converted name, each with one face per
        // direction in VehicleTemplates.Directions.
        rainbow.PowerupVehicles =
        [
            new PowerupVehicles
            {
                PowerupType = PowerupTypes.Rainbow,
                PowerupVehicleVariations = [.. Converted.Select(name => new PowerupVehicleVariation
                {
                    VehicleName = name,
                    VehicleFaces = [.. VehicleTemplates.Directions.Select(d => new PowerupVehicleFaces { VehicleDirection = d, VehicleFace = GameAssets.ConvertedRainbow(name, d) })],
                })],
            },
        ];
        // The rainbow and clown handlers are given the game manager here; the police and tow truck
        // handlers are built without it.
        rainbow.Game = game;
        manager.RainbowPowerManager = rainbow;
        var clown = runtime.CreateObject("Clown", holder.Node).AddComponent<ClownPowerManager>();
        clown.Game = game;
        manager.ClownPowerManager = clown;
        manager.PolicePowerManager = runtime.CreateObject("Police", holder.Node).AddComponent<PolicePowerManager>();
        manager.TowTruckPowerManager = TowTruck(runtime, holder.Node);
        holder.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The manager is a live object under the parent, while the shower, spin and impacts are
    /// templates it keeps references to.
    /// </summary>
    private static TowTruckPowerManager TowTruck(Runtime runtime, Node parent)
    {
        var truck = runtime.CreateObject("TowTruck", parent).AddComponent<TowTruckPowerManager>();

        // Unlike the other two effects it has no DeactivateDelay; it carries
        // TowTruckShowerParticle and is left inactive.
        var shower = Effect(runtime, "Shower", "fx_shower", 0.8f, spin: 540f);
        shower.AddComponent<TowTruckShowerParticle>();
        shower.SetActive(false);
        truck.ShowerParticles = shower;

        var spin = Effect(runtime, "Spin", "fx_spin", 1.1f, spin: -720f);
        var spinEnd = spin.AddComponent<DeactivateDelay>();
        spinEnd.DeactivateTime = 0.7f;
        // Makes the delay destroy the object when its 0.7 seconds are up, not merely switch it
        // off, so finished effects do not pile up. The impacts do the same after 0.5.
        spinEnd.DestroysObject = true;
        truck.RotationParticle = spin;

        // One template per Converted name, stored with that name as its key and tinted to match.
        truck.ImpactParticles =
        [
            .. Converted.Select(name =>
            {
                var impact = Effect(runtime, $"Impact {name}", "fx_impact", 0.9f, spin: 0f);
                impact.GetComponent<SpriteRenderer>()!.Color = Tint(name);
                // Passing a spin of 0 kept Effect from adding a SimpleAnimation, so this pulse is
                // the template's only one.
                var pulse = impact.AddComponent<SimpleAnimation>();
                pulse.PulseAmount = 0.4f;
                pulse.PulseSpeed = 2f;
                var impactEnd = impact.AddComponent<DeactivateDelay>();
                impactEnd.DeactivateTime = 0.5f;
                impactEnd.DestroysObject = true;
                return new ImpactParticle { ParticleName = name, Particle = impact };
            }),
        ];
        return truck;
    }

    /// <summary>
    /// Builds the common part of an effect: a template scaled evenly in x and y, with a sprite on
    /// the effects layer. The sign of spin sets the turning direction, and 0 adds no animation at
    /// all.
    /// </summary>
    private static SceneObject Effect(Runtime runtime, string name, string sprite, float size, float spin)
    {
        var obj = runtime.CreateTemplate(name);
        obj.Node.LocalScale = new Vector3(size, size, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameAssets.Sprite(sprite);
        renderer.SortingLayer = SortingLayers.Effects;
        if (spin != 0f)
        {
            obj.AddComponent<SimpleAnimation>().SpinSpeed = spin;
        }

        return obj;
    }

    /// <summary>
    /// The last arm serves Taxi and also catches names without a colour, so a lookup never throws.
    /// </summary>
    private static Color Tint(VehicleName name) => name switch
    {
        VehicleName.Red => Color.FromHex("#ff8a80"),
        VehicleName.Blue => Color.FromHex("#82b1ff"),
        VehicleName.Yellow => Color.FromHex("#ffe57f"),
        VehicleName.Green => Color.FromHex("#b9f6ca"),
        VehicleName.Cyan => Color.FromHex("#84ffff"),
        _ => Color.FromHex("#ffd180"),
    };
}
