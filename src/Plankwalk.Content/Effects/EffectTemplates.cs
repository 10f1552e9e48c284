/*
 * Registers nine effects as templates that build their object trees from particle emitters and
 * ScaleFade meshes. Register pairs each file name with a lifetime and a builder, and Add wraps
 * them in a delegate that creates the root, runs the builder and attaches the self-destroy timer
 * when the lifetime is above zero. The builders share the small helpers Node and A, and two of
 * them share Confetti. Pool sizes are set apart from this, by resource key.
 */
using System.Numerics;
using Plankwalk.Content.Models;
using Plankwalk.Engine.Particles;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Resources;
using Table;

namespace Plankwalk.Content.Effects;

/// <summary>
/// The effects of the resource table, at its folder and file names: dust when a plank lands, chips while it
/// grows, the best-shot burst, the new-record confetti, the continue beam, the help bridge's sparkle, the enemy's
/// defeat, the marker and the reward light. One-shot effects return themselves (<see cref="FXDestroySelf"/>)
/// and are pooled; the marker, the reward light and the plank's chips run until their owner takes them away.
/// </summary>
public static class EffectTemplates
{
    public const string Folder = "Effect/";

    /// <summary>
    /// The number is the effect's life in seconds; zero means no timer is attached, which suits the
    /// three builders whose emitters or meshes loop. When lengthening a one-shot effect, compare
    /// this number with its emission time plus its longest particle life.
    /// </summary>
    public static void Register(ResourceStore store, ModelLibrary lib)
    {
        Add(store, "VFX_Smoke01", 1.2f, root => Smoke(root, lib));
        Add(store, "VFX_MakePlank", 0f, root => MakePlank(root, lib));
        Add(store, "VFX_BestShot01", 1.6f, root => BestShot(root, lib));
        // Stars are emitted for 0.8 s and live up to 1.4 s, so the last is gone by 2.2 s, inside
        // the 2.6 s life.
        Add(store, "VFX_NewRecord01", 2.6f, root => NewRecord(root, lib));
        Add(store, "VFX_Continue01", 1.6f, root => Continue(root, lib));
        Add(store, "VFX_HelperBridgeComplete01", 1.3f, root => BridgeComplete(root, lib));
        Add(store, "VFX_EnemyDie", 1.3f, root => EnemyDie(root, lib));
        Add(store, "VFX_Marker01", 0f, root => Marker(root, lib));
        Add(store, "VFX_RewardLight", 0f, root => RewardLight(root, lib));
    }

    /// <summary>Pools for the effects shown again and again in a play, so they are made once.</summary>
    public static void SetPools()
    {
        // Smoke gets the largest pool. The marker and the reward light have no entry here, while
        // the plank's chips do, although they carry no timer.
        ResLoader.SetPoolCount(DataRes.eKey.VFX_SMOKE_01, 3);
        ResLoader.SetPoolCount(DataRes.eKey.VFX_MAKEPLANK, 2);
        ResLoader.SetPoolCount(DataRes.eKey.VFX_BESTSHOT_01, 2);
        ResLoader.SetPoolCount(DataRes.eKey.VFX_ENEMYDIE, 2);
        ResLoader.SetPoolCount(DataRes.eKey.VFX_CONTINUE_01, 1);
        ResLoader.SetPoolCount(DataRes.eKey.VFX_HELPERBRIDGECOMPLETE_01, 1);
        ResLoader.SetPoolCount(DataRes.eKey.VFX_NEWRECORD_01, 1);
    }

    /// <summary>
    /// Stores a template whose delegate builds a fresh tree on each call. The file name serves as
    /// the path under Folder, the template's name and the root object's name.
    /// </summary>
    private static void Add(ResourceStore store, string file, float life, Action<GameObject> build)
    {
        store.AddTemplate(Folder + file, new DelegateTemplate(file, world =>
        {
            var root = world.CreateObject(file);
            // The root stays inactive while it is filled, so that emitters and fades do not start
            // before the tree and its timer are complete; switching it on below starts them
            // together.
            root.SetActive(false);
            build(root);
            if (life > 0f)
            {
                root.AddComponent(new FXDestroySelf { time = life });
            }

            root.SetActive(true);
            return root;
        }));
    }

    /// <summary>
    /// Adds an empty child straight above the root's origin, so each emitter has its own node and
    /// height.
    /// </summary>
    private static GameObject Node(GameObject parent, string name, float y) => ModelNode.AddNode(parent, name, new Vector3(0, y, 0));

    /// <summary>
    /// The cast keeps only the low eight bits, so alpha has to stay within 0 to 255; 256 would come
    /// out as 0.
    /// </summary>
    private static Color32 A(Color32 c, int alpha) => c.WithAlpha((byte)alpha);

    /// <summary>
    /// Two layers from one short burst: pale puffs that spread in a ring, and wood chips that jump
    /// and fall.
    /// </summary>
    private static void Smoke(GameObject root, ModelLibrary lib)
    {
        // Strong drag stops the puffs soon after they spread, and the upward gravity then lets
        // them drift up. They swell to 1.7 times their size while the alpha falls to zero, so they
        // thin out instead of vanishing at once.
        Node(root, "Dust", 0.05f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Puff(lib), Capacity = 14, Burst = 12, Duration = 0.1f, Shape = ParticleShape.Ring, Radius = 0.12f,
            SpeedMin = 0.7f, SpeedMax = 1.5f, Drag = 3f, Gravity = new Vector3(0, 0.5f, 0), LifetimeMin = 0.45f, LifetimeMax = 0.8f,
            SizeMin = 0.14f, SizeMax = 0.24f, EndSize = 1.7f, GrowIn = 0.2f, StartColor = A(Palette.Cream, 230), EndColor = A(Palette.Sand, 0), SpinMax = 90f,
        });
        // The chip mesh already has its wood colour, so the tint is white, which leaves that
        // colour as it is; only the alpha changes.
        Node(root, "Chips", 0.05f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Chip(lib), Capacity = 8, Burst = 6, Duration = 0.1f, Shape = ParticleShape.Hemisphere, Radius = 0.05f,
            SpeedMin = 1.2f, SpeedMax = 2.2f, Gravity = new Vector3(0, -7f, 0), LifetimeMin = 0.35f, LifetimeMax = 0.55f,
            SizeMin = 0.05f, SizeMax = 0.08f, EndSize = 0.8f, StartColor = Color32.White, EndColor = A(Color32.White, 0), SpinMax = 540f,
        });
    }

    private static void MakePlank(GameObject root, ModelLibrary lib)
    {
        // A looping emitter needs capacity for those alive at one time: 16 a second living up to
        // 0.55 s is about 9, plus the burst of 2, which fits in 14.
        Node(root, "Chips", 0f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Chip(lib), Capacity = 14, Burst = 2, Rate = 16f, Loop = true, Duration = 1f, Shape = ParticleShape.Cone, Radius = 0.12f,
            ConeAngle = 40f, SpeedMin = 1.2f, SpeedMax = 2.2f, Gravity = new Vector3(0, -6f, 0), LifetimeMin = 0.35f, LifetimeMax = 0.55f,
            SizeMin = 0.04f, SizeMax = 0.07f, EndSize = 0.6f, StartColor = Color32.White, EndColor = A(Color32.White, 60), SpinMax = 600f,
        });
        // The same sum gives 8 x 0.7 = 5.6 plus 1, within the 10 allowed. Without gravity the
        // glints keep rising while the chips fall.
        Node(root, "Glints", 0.05f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Spark(lib), Capacity = 10, Burst = 1, Rate = 8f, Loop = true, Duration = 1f, Shape = ParticleShape.Cone, Radius = 0.15f,
            ConeAngle = 15f, SpeedMin = 0.6f, SpeedMax = 1.2f, LifetimeMin = 0.4f, LifetimeMax = 0.7f,
            SizeMin = 0.05f, SizeMax = 0.08f, EndSize = 0.1f, StartColor = Palette.Gold, EndColor = A(Palette.Gold, 0),
        });
    }

    /// <summary>
    /// Layers stars, sparks, five colours of confetti and two shock rings, all set off within the
    /// first moments so that they read as one blow.
    /// </summary>
    private static void BestShot(GameObject root, ModelLibrary lib)
    {
        Node(root, "Stars", 0.2f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Star(lib), Capacity = 16, Burst = 14, Duration = 0.1f, Shape = ParticleShape.Hemisphere, Radius = 0.2f,
            SpeedMin = 3f, SpeedMax = 5f, Drag = 1.2f, Gravity = new Vector3(0, -5f, 0), LifetimeMin = 0.9f, LifetimeMax = 1.3f,
            SizeMin = 0.3f, SizeMax = 0.45f, EndSize = 0.5f, StartColor = Palette.Gold, EndColor = A(Palette.Gold, 0), SpinMax = 420f,
        });
        Node(root, "Sparks", 0.3f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Spark(lib), Capacity = 22, Burst = 20, Duration = 0.1f, Shape = ParticleShape.Sphere, Radius = 0.2f,
            SpeedMin = 1.5f, SpeedMax = 3.5f, Drag = 2f, Gravity = new Vector3(0, -1.5f, 0), LifetimeMin = 0.5f, LifetimeMax = 0.9f,
            SizeMin = 0.1f, SizeMax = 0.16f, EndSize = 0.1f, StartColor = Color32.White, EndColor = A(Palette.Gold, 0),
        });
        Confetti(root, lib, 8, 5.5f);
        // The two rings lie flat at slightly different heights, 0.04 and 0.05, with separate sort
        // orders, so they do not flicker where they overlap.
        var ring = ModelNode.AddTransparent(root, "Shock", EffectMeshes.Ring(lib), new Vector3(0, 0.04f, 0), 50);
        // The ring mesh has a radius of one and no height, so x and z are the radius in units and
        // y has no effect. Growth eases out while alpha falls evenly: halfway through, the radius
        // is already 0.3 + 3.1 x 0.875, about 3.0, at alpha 0.475.
        ring.AddComponent(new ScaleFade { duration = 0.55f, fromScale = new Vector3(0.3f, 1f, 0.3f), toScale = new Vector3(3.4f, 1f, 3.4f), color = Palette.Gold, fromAlpha = 0.95f });
        var ring2 = ModelNode.AddTransparent(root, "Shock2", EffectMeshes.Ring(lib), new Vector3(0, 0.05f, 0), 51);
        // ScaleFade keeps the mesh hidden during the delay, so this ring follows the first by 0.12
        // s and ends at 0.72 s.
        ring2.AddComponent(new ScaleFade { duration = 0.6f, delay = 0.12f, fromScale = new Vector3(0.2f, 1f, 0.2f), toScale = new Vector3(2.2f, 1f, 2.2f), color = Color32.White, fromAlpha = 0.9f });
    }

    /// <summary>
    /// Uses one emitter per colour, since an emitter has a single start colour. The count is
    /// therefore per colour: 8 makes 40 pieces for the best shot, and 14 makes 70 for a new record.
    /// Speeds spread from 60 percent of the given value up to all of it, so 5.5 gives 3.3 to 5.5.
    /// </summary>
    private static void Confetti(GameObject root, ModelLibrary lib, int each, float speed)
    {
        Color32[] colors = { Palette.RoofRed, Palette.HeroBlue, Palette.Green, Palette.Gold, Palette.Pink };
        for (var i = 0; i < colors.Length; i++)
        {
            Node(root, "Confetti" + i, 0.3f).AddComponent(new ParticleEmitter
            {
                Mesh = EffectMeshes.Confetti(lib), Capacity = each + 2, Burst = each, Duration = 0.1f, Shape = ParticleShape.Cone, Radius = 0.3f,
                ConeAngle = 35f, SpeedMin = speed * 0.6f, SpeedMax = speed, Drag = 1.6f, Gravity = new Vector3(0, -4f, 0), LifetimeMin = 1f, LifetimeMax = 1.5f,
                SizeMin = 0.12f, SizeMax = 0.18f, EndSize = 0.8f, StartColor = colors[i], EndColor = A(colors[i], 0), SpinMax = 720f,
            });
        }
    }

    private static void NewRecord(GameObject root, ModelLibrary lib)
    {
        Confetti(root, lib, 14, 7f);
        // Capacity is exactly what can be emitted: a burst of 6 plus 10 a second for 0.8 s makes
        // 14. Raising the rate, burst or duration means raising it too.
        Node(root, "Stars", 0.4f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Star(lib), Capacity = 14, Burst = 6, Rate = 10f, Duration = 0.8f, Shape = ParticleShape.Cone, Radius = 0.4f, ConeAngle = 25f,
            SpeedMin = 3f, SpeedMax = 5f, Drag = 1f, Gravity = new Vector3(0, -4f, 0), LifetimeMin = 1f, LifetimeMax = 1.4f,
            SizeMin = 0.18f, SizeMax = 0.26f, EndSize = 0.4f, StartColor = Palette.Gold, EndColor = A(Palette.Gold, 0), SpinMax = 360f,
        });
    }

    private static void Continue(GameObject root, ModelLibrary lib)
    {
        var beam = ModelNode.AddTransparent(root, "Beam", EffectMeshes.Beam(lib), Vector3.Zero, 20);
        // The y scale is 6 at both ends, so the beam keeps its height and only widens, from 0.4 to
        // 1.3, as it fades.
        beam.AddComponent(new ScaleFade { duration = 1.2f, fromScale = new Vector3(0.4f, 6f, 0.4f), toScale = new Vector3(1.3f, 6f, 1.3f), color = Color32.FromHex("#FFF4C4"), fromAlpha = 0.55f });
        // 10 at once plus 24 a second for 0.8 s is about 29, just under the capacity of 30. The
        // narrow cone and upward gravity keep the sparks inside the column of the beam.
        Node(root, "Rise", 0f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Spark(lib), Capacity = 30, Burst = 10, Rate = 24f, Duration = 0.8f, Shape = ParticleShape.Cone, Radius = 0.45f, ConeAngle = 5f,
            SpeedMin = 1.5f, SpeedMax = 3f, Gravity = new Vector3(0, 1f, 0), LifetimeMin = 0.6f, LifetimeMax = 1f,
            SizeMin = 0.06f, SizeMax = 0.11f, EndSize = 0.1f, StartColor = Palette.Gold, EndColor = A(Color32.White, 0),
        });
        // Sort order 21 comes after the beam's 20, which gives the two transparent meshes a fixed
        // order.
        var ring = ModelNode.AddTransparent(root, "Ring", EffectMeshes.Ring(lib), new Vector3(0, 0.04f, 0), 21);
        ring.AddComponent(new ScaleFade { duration = 0.7f, fromScale = new Vector3(0.2f, 1f, 0.2f), toScale = new Vector3(1.4f, 1f, 1.4f), color = Palette.Gold, fromAlpha = 0.9f });
    }

    /// <summary>
    /// Sparkles float up while stars arc down. The slowest star is gone by 0.1 + 1.1 = 1.2 s,
    /// before the 1.3 s life ends.
    /// </summary>
    private static void BridgeComplete(GameObject root, ModelLibrary lib)
    {
        // Starts as teal blended 40 percent towards white and shifts to clear gold, so the colour
        // changes as the sparks fade.
        Node(root, "Sparkle", 0.15f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Spark(lib), Capacity = 22, Burst = 20, Duration = 0.1f, Shape = ParticleShape.Hemisphere, Radius = 0.5f,
            SpeedMin = 1f, SpeedMax = 2.2f, Drag = 2f, Gravity = new Vector3(0, 1.5f, 0), LifetimeMin = 0.6f, LifetimeMax = 1f,
            SizeMin = 0.06f, SizeMax = 0.12f, EndSize = 0.1f, StartColor = Palette.Teal.Lerp(Color32.White, 0.4f), EndColor = A(Palette.Gold, 0),
        });
        Node(root, "Stars", 0.2f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Star(lib), Capacity = 8, Burst = 6, Duration = 0.1f, Shape = ParticleShape.Hemisphere, Radius = 0.3f,
            SpeedMin = 1.5f, SpeedMax = 2.5f, Drag = 1.5f, Gravity = new Vector3(0, -2f, 0), LifetimeMin = 0.7f, LifetimeMax = 1.1f,
            SizeMin = 0.12f, SizeMax = 0.18f, EndSize = 0.4f, StartColor = Palette.Gold, EndColor = A(Palette.Gold, 0), SpinMax = 360f,
        });
    }

    /// <summary>
    /// A swelling purple puff that rises, stars that fly out and drop, and a ground ring that is
    /// over in 0.5 s. The emitters sit 0.4 and 0.5 up, at body height, and the ring just above the
    /// floor.
    /// </summary>
    private static void EnemyDie(GameObject root, ModelLibrary lib)
    {
        Node(root, "Puff", 0.4f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Puff(lib), Capacity = 14, Burst = 12, Duration = 0.1f, Shape = ParticleShape.Sphere, Radius = 0.2f,
            SpeedMin = 0.8f, SpeedMax = 1.8f, Drag = 2.5f, Gravity = new Vector3(0, 0.8f, 0), LifetimeMin = 0.6f, LifetimeMax = 1f,
            SizeMin = 0.2f, SizeMax = 0.32f, EndSize = 1.6f, GrowIn = 0.15f, StartColor = A(Palette.EnemyPurple.Lerp(Palette.Pink, 0.25f), 235), EndColor = A(Palette.Violet, 0), SpinMax = 120f,
        });
        Node(root, "Stars", 0.5f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Star(lib), Capacity = 8, Burst = 7, Duration = 0.1f, Shape = ParticleShape.Hemisphere, Radius = 0.1f,
            SpeedMin = 2f, SpeedMax = 3.2f, Drag = 1f, Gravity = new Vector3(0, -5f, 0), LifetimeMin = 0.6f, LifetimeMax = 0.9f,
            SizeMin = 0.12f, SizeMax = 0.18f, EndSize = 0.4f, StartColor = Color32.White, EndColor = A(Palette.Gold, 0), SpinMax = 500f,
        });
        var ring = ModelNode.AddTransparent(root, "Ring", EffectMeshes.Ring(lib), new Vector3(0, 0.05f, 0), 30);
        ring.AddComponent(new ScaleFade { duration = 0.5f, fromScale = new Vector3(0.2f, 1f, 0.2f), toScale = new Vector3(1.2f, 1f, 1.2f), color = Palette.Violet, fromAlpha = 0.8f });
    }

    private static void Marker(GameObject root, ModelLibrary lib)
    {
        var ring = ModelNode.AddTransparent(root, "Pulse", EffectMeshes.Ring(lib), new Vector3(0, 0.03f, 0), 10);
        // Alpha reaches zero as the ring reaches 0.6, so the jump back to 0.25 at each new loop is
        // not seen.
        ring.AddComponent(new ScaleFade { duration = 1f, loop = true, fromScale = new Vector3(0.25f, 1f, 0.25f), toScale = new Vector3(0.6f, 1f, 0.6f), color = Palette.Gold, fromAlpha = 1f });
        var arrow = ModelNode.AddNode(root, "Arrow", Vector3.Zero);
        // The half turn about X sends +Y to -Y, so the cone points down at the marked spot with
        // the prism above it as a shaft. The height of 1.6 belongs to this child, and SpinBob sits
        // on the Arrow parent, so the bobbing does not disturb it.
        var cone = ModelNode.AddMesh(arrow, "Cone", lib.Get("Fx/MarkerArrow", b =>
        {
            b.With(Matrix4x4.CreateRotationX(MathF.PI), e => e.AddCone(Vector3.Zero, 0.14f, 0.26f, 4, Palette.Gold));
            b.AddPrism(new Vector3(0, 0f, 0), 0.05f, 0.2f, 4, Palette.Gold);
        }), new Vector3(0, 1.6f, 0));
        cone.LocalScale = Vector3.One;
        arrow.AddComponent(new SpinBob { spinSpeed = 120f, bobHeight = 0.12f, bobSpeed = 4f });
    }

    private static void RewardLight(GameObject root, ModelLibrary lib)
    {
        var rays = ModelNode.AddTransparent(root, "Rays", EffectMeshes.Rays(lib), new Vector3(0, 0.4f, -0.3f), -10);
        // Both scales and both alphas are equal, so ScaleFade serves only to turn the rays;
        // looping keeps them visible. At 25 degrees a second a full turn takes 14.4 s, and the
        // angle is not reset at each loop, so the motion has no jump. The axis is Z because the
        // ray mesh lies in the XY plane.
        rays.AddComponent(new ScaleFade { duration = 1f, loop = true, fromScale = new Vector3(1.4f), toScale = new Vector3(1.4f), color = Color32.FromHex("#FFE9A8"), fromAlpha = 0.55f, toAlpha = 0.55f, spin = 25f, spinAxis = Vector3.UnitZ });
        // 8 a second living up to 1.4 s is about 11, plus the burst of 4, which stays under the
        // capacity of 16.
        Node(root, "Glitter", 0.3f).AddComponent(new ParticleEmitter
        {
            Mesh = EffectMeshes.Spark(lib), Capacity = 16, Burst = 4, Rate = 8f, Loop = true, Duration = 1f, Shape = ParticleShape.Sphere, Radius = 0.6f,
            SpeedMin = 0.2f, SpeedMax = 0.5f, Gravity = new Vector3(0, 0.4f, 0), LifetimeMin = 0.8f, LifetimeMax = 1.4f,
            SizeMin = 0.04f, SizeMax = 0.08f, EndSize = 0.1f, StartColor = Color32.White, EndColor = A(Palette.Gold, 0),
        });
    }
}
