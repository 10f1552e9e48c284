/*
 * Fills a resource store with recipes for the objects of the stage. Register runs once per store
 * and calls one helper per kind; each helper adds a DelegateTemplate whose delegate builds a new
 * object tree in the world it is given. What is created outside the delegate, such as controllers
 * and the bridge's meshes, is captured and shared by the instances, while the nodes and components
 * inside are new each time. Roots that carry components are assembled inactive and switched on
 * last, so the components find their references set.
 */
using System.Numerics;
using Plankwalk.Content.Models;
using Plankwalk.Engine.Animation;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Play;

namespace Plankwalk.Content.Templates;

/// <summary>
/// The stage's object templates at the folders and file names of the resource tables: the floor, the plank,
/// the help bridge, the hero with its costume slot, every costume, villager and enemy, and the stage items.
/// Meshes and controllers are built once per template and shared by its instances.
/// </summary>
public static class ActorTemplates
{
    /// <summary>
    /// These are the keys under which templates are stored, so they must match the paths by which
    /// the objects are requested.
    /// </summary>
    public const string PlayerPath = "Actor/Player/Player";
    public const string FloorPath = "Stage/Floor/Floor_Stone";
    public const string PlankPath = "Stage/Plank/Plank_Wood";
    public const string BridgePath = "Stage/Item/StageItem_HelpBridge";

    /// <summary>The plank's hinge sits this far ahead of the floor's centre, in front of the hero's feet.</summary>
    public const float PlankHingeOffset = 0.3f;

    /// <summary>
    /// A name forms the resource path and its place in the list selects the model: "Baker" at index
    /// 1 becomes Friend_Baker with model number 2. Add new names at the end, because inserting or
    /// reordering gives the existing ones other models.
    /// </summary>
    public static readonly string[] VillagerNames =
    {
        "Headman", "Baker", "Fisher", "Merchant", "Shepherd", "Innkeeper", "Smith", "Priest", "Gardener", "Musician", "Monk", "Tailor", "Wizard", "Painter",
    };

    /// <summary>
    /// Paired with models by position, counting from 1, as the villagers are.
    /// </summary>
    public static readonly string[] EnemyNames = { "FogImp", "StormCrow", "MudGoblin", "StoneBeetle", "GhostLantern" };

    /// <summary>
    /// Here the index goes to the model unchanged, so "Default" is 0 and "Crown" is 1.
    /// </summary>
    public static readonly string[] CostumeNames =
    {
        "Default", "Crown", "WizardHat", "HeroCape", "KnightArmour", "FoxHood", "ChefHat", "PirateHat", "VikingHelmet", "BunnyHood", "StrawHat", "TopHat",
        "SpaceHelmet", "FrogHood", "NinjaHood", "FlowerWreath", "CowboyHat",
    };

    /// <summary>
    /// Makes a library of its own; use the other overload when previews or icons should share the
    /// models.
    /// </summary>
    public static void Register(ResourceStore store) => Register(store, new ModelLibrary());

    /// <summary>Registers the templates, their models drawn from <paramref name="lib"/> (shared with previews and icons).</summary>
    public static void Register(ResourceStore store, ModelLibrary lib)
    {
        RegisterFloor(store, lib);
        RegisterPlank(store, lib);
        RegisterBridge(store, lib);
        RegisterPlayer(store);
        for (var i = 0; i < CostumeNames.Length; i++)
        {
            // Passing i as an argument gives each delegate its own index. A delegate that captured
            // the loop variable would run after the loop and see its final value.
            RegisterCostume(store, i, lib);
        }

        // One controller serves all the villagers, and each instance gets its own Animator to play
        // it.
        var villager = ActorAnimations.Villager();
        for (var i = 0; i < VillagerNames.Length; i++)
        {
            RegisterVillager(store, i, villager, lib);
        }

        var enemy = ActorAnimations.Enemy();
        for (var i = 0; i < EnemyNames.Length; i++)
        {
            RegisterEnemy(store, i, enemy, lib);
        }

        RegisterItems(store, lib);
    }

    private static void RegisterFloor(ResourceStore store, ModelLibrary lib)
    {
        store.AddTemplate(FloorPath, new DelegateTemplate("Floor_Stone", world =>
        {
            var root = world.CreateObject("Floor_Stone");
            root.SetActive(false);
            // The block is a child of its own, so it can be scaled to the floor's width without
            // moving the balloon anchor, its sibling.
            var cube = world.CreateObject("Cube", root);
            FloorModel.Build(cube, lib, root.Id);
            var balloon = world.CreateObject("WordBalloon", root);
            balloon.LocalPosition = new Vector3(0, 2f, 0);
            var floor = root.AddComponent<Floor>();
            floor.cube = cube;
            floor.posWordBalloon = balloon;
            root.SetActive(true);
            return root;
        }));
    }

    private static void RegisterPlank(ResourceStore store, ModelLibrary lib)
    {
        var controller = ActorAnimations.Plank();
        store.AddTemplate(PlankPath, new DelegateTemplate("Plank_Wood", world =>
        {
            var root = world.CreateObject("Plank_Wood");
            root.SetActive(false);
            // The plank's clips turn the node with this name, so renaming it here would stop the
            // board from moving. Its origin is the hinge: the board tips forward about this point,
            // just above the floor.
            var scaleRoot = world.CreateObject("ScaleRoot", root);
            scaleRoot.LocalPosition = new Vector3(0, 0.05f, PlankHingeOffset);
            PlankModel.Build(scaleRoot, lib);
            // Sits under the root and not under ScaleRoot, so it neither turns nor stretches with
            // the board.
            var eff = world.CreateObject("EffectPoint", root);
            eff.LocalPosition = new Vector3(0, 0.1f, PlankHingeOffset);
            var plank = root.AddComponent<Plank>();
            plank.scaleRoot = scaleRoot;
            plank.posEff = eff;
            root.AddComponent<Animator>().Controller = controller;
            root.SetActive(true);
            return root;
        }));
    }

    private static void RegisterBridge(ResourceStore store, ModelLibrary lib)
    {
        var deck = BridgeModel.GetPiece(lib);
        var post = BridgeModel.GetTip(lib);
        store.AddTemplate(BridgePath, new DelegateTemplate("StageItem_HelpBridge", world =>
        {
            var root = world.CreateObject("StageItem_HelpBridge");
            root.SetActive(false);
            var piece = world.CreateObject("Piece", root);
            piece.AddComponent<MeshRenderer>().Mesh = deck;
            // The bridge starts almost without length and grows through the z scale. The tips are
            // children at z -1, so they ride on its far end: at -0.01 now, and at -3 when the
            // scale is 3. A scale of exactly zero would leave a matrix that can't be inverted.
            piece.LocalScale = new Vector3(1f, 1f, 0.01f);
            var tipL = world.CreateObject("TipLeft", piece);
            tipL.LocalPosition = new Vector3(-0.3f, 0, -1f);
            var tipR = world.CreateObject("TipRight", piece);
            tipR.LocalPosition = new Vector3(0.3f, 0, -1f);
            // The posts hang under the root, since under the piece they would be squashed flat by
            // its z scale. The tips mark where the deck's end is.
            var postL = world.CreateObject("PostLeft", root);
            postL.AddComponent<MeshRenderer>().Mesh = post;
            var postR = world.CreateObject("PostRight", root);
            postR.AddComponent<MeshRenderer>().Mesh = post;
            var vfx = world.CreateObject("VFXPoint", root);
            var bridge = root.AddComponent<Bridge>();
            bridge.bridge = piece;
            bridge.bridgeTipLeft = tipL;
            bridge.bridgeTipRight = tipR;
            bridge.tipObjectLeft = postL;
            bridge.tipObjectRight = postR;
            bridge.VFXPoint = vfx;
            root.SetActive(true);
            return root;
        }));
    }

    private static void RegisterPlayer(ResourceStore store)
    {
        var controller = ActorAnimations.Hero();
        store.AddTemplate(PlayerPath, new DelegateTemplate("Player", world =>
        {
            var root = world.CreateObject("Player");
            root.SetActive(false);
            // The worn costume is the whole figure (HeroModel), so the body holds only the costume slot.
            var body = world.CreateObject("Body", root);
            // Lies under Body, so a worn costume bobs and falls with it. The balloon anchor is on
            // the root and stays put during a fall.
            var costumeRoot = world.CreateObject("CostumeRoot", body);
            var balloon = world.CreateObject("WordBalloon", root);
            balloon.LocalPosition = new Vector3(0, 1.8f, 0);
            var player = root.AddComponent<Player>();
            player.costumeRoot = costumeRoot;
            player.posWordBalloon = balloon;
            AddFigureAnimator(root, controller);
            root.SetActive(true);
            return root;
        }));
    }

    private static void RegisterCostume(ResourceStore store, int index, ModelLibrary lib)
    {
        // Index 1 gives Costume_Crown, stored as "Actor/Costume/Costume_Crown".
        var name = "Costume_" + CostumeNames[index];
        store.AddTemplate("Actor/Costume/" + name, new DelegateTemplate(name, world =>
        {
            var root = world.CreateObject(name);
            // The root holds only what the model adds and no references are set here, so it isn't
            // switched off during assembly.
            HeroModel.Build(root, index, lib);
            return root;
        }));
    }

    private static void RegisterVillager(ResourceStore store, int index, AnimatorController controller, ModelLibrary lib)
    {
        var name = "Friend_" + VillagerNames[index];
        store.AddTemplate("Actor/Friend/" + name, new DelegateTemplate(name, world =>
        {
            var root = world.CreateObject(name);
            root.SetActive(false);
            var body = world.CreateObject("Body", root);
            // Villagers are drawn slightly smaller than their model. The scale can sit on the
            // animated node because the villager clips key only position and rotation.
            body.LocalScale = new Vector3(0.92f);
            FriendModel.Build(body, index + 1, lib);
            var balloon = world.CreateObject("WordBalloon", root);
            balloon.LocalPosition = new Vector3(0, 1.7f, 0);
            var friend = root.AddComponent<Friend>();
            friend.posWordBalloon = balloon;
            AddFigureAnimator(root, controller);
            root.SetActive(true);
            return root;
        }));
    }

    // The figures' clips move only their "Body" (a bob, a sway, a fall), which nothing but the picture reads.
    private static void AddFigureAnimator(GameObject root, AnimatorController controller)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        // Use this helper only for figures whose animated nodes the play doesn't read. The plank
        // and the chest add their Animator themselves and leave its culling mode alone.
        animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
    }

    private static void RegisterEnemy(ResourceStore store, int index, AnimatorController controller, ModelLibrary lib)
    {
        var name = "Enemy_" + EnemyNames[index];
        store.AddTemplate("Actor/Enemy/" + name, new DelegateTemplate(name, world =>
        {
            var root = world.CreateObject(name);
            root.SetActive(false);
            var body = world.CreateObject("Body", root);
            // The models are numbered from 1 and the names from 0, hence the added one: "FogImp"
            // gets model 1.
            EnemyModel.Build(body, index + 1, lib);
            root.AddComponent<Enemy>();
            AddFigureAnimator(root, controller);
            root.SetActive(true);
            return root;
        }));
    }

    private static void RegisterItems(ResourceStore store, ModelLibrary lib)
    {
        var chest = ActorAnimations.Chest();
        store.AddTemplate("Stage/Item/StageItem_Coin", Built("StageItem_Coin", root => StageItemModel.BuildCoin(root, lib)));
        store.AddTemplate("Stage/Item/StageItem_Heart", Built("StageItem_Heart", root => StageItemModel.BuildHeart(root, lib)));
        store.AddTemplate("Stage/Item/StageItem_Chest", new DelegateTemplate("StageItem_Chest", world =>
        {
            var root = world.CreateObject("StageItem_Chest");
            root.SetActive(false);

            // The chest model's box and hinged lid sit directly under the root, where the opening clip finds "Lid".
            var model = StageItemModel.BuildChest(root, lib);
            // Moving a child to the root takes it out of the model, so the next one becomes child
            // 0 and the loop ends when none are left. Counting an index upward would skip every
            // second child, and with two children the second would stay behind.
            while (model.ChildCount > 0)
            {
                model.GetChild(0).SetParent(root);
            }

            // Only the empty holder goes. Destroying it before the move would take the box and the
            // lid with it.
            world.Destroy(model);
            root.AddComponent<Animator>().Controller = chest;
            root.SetActive(true);
            return root;
        }));
    }

    /// <summary>
    /// Wraps items that need no component wiring or animator. The build action runs for each
    /// instance, when the template is instantiated, and not at registration.
    /// </summary>
    private static DelegateTemplate Built(string name, Action<GameObject> build) => new(name, world =>
    {
        var root = world.CreateObject(name);
        build(root);
        return root;
    });
}
