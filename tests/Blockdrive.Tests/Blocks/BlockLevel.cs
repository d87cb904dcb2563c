using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Help;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.Blocks;

/// <summary>
/// The game booted headless into a small level: a camera showing 60 px per metre with the ground
/// (y = 0) at screen y 540, an items node at the origin, the palette mounted in a canvas, and a
/// stand-in for the layout that creates each pulled-out block under the pointer with the band
/// (<see cref="ZoneRemove"/>, <see cref="ZoneRemoveTop"/>). Game state can be changed after the
/// configuration and progress load and before the level is built.
/// </summary>
internal sealed class BlockLevel : IDisposable
{
    public const string SceneName = "BlocksTest";

    /// <summary>The palette bar covers screen y 570..720, which is world y below −0.5.</summary>
    public const float ZoneRemove = -0.5f;
    public const float ZoneRemoveTop = 8f;

    public BlockLevel(Action? prepare = null, IRenderer? renderer = null)
    {
        GameBoot.ResetRunState();
        Runner = new HeadlessRunner();
        var drawing = renderer ?? new HeadlessRenderer();
        DrawPass.Install(Runner.Runtime, drawing, drawing as IFrameTarget);
        GameHost.Install(Runner.Runtime, new HeadlessAudioOutput());
        Runner.Runtime.Scenes.Register("Empty", _ => { });
        Runner.Runtime.Scenes.Register(SceneName, _ => Build());
        GameHost.Boot(Runner.Runtime, "Empty");
        prepare?.Invoke();
        Runner.Runtime.Scenes.LoadNow(SceneName);
        Runner.Step(); // layout groups place the buttons
    }

    public HeadlessRunner Runner { get; }

    public Transform Items { get; private set; } = null!;

    public GameObject Palette { get; private set; } = null!;

    public RectTransform Content => Palette.GetComponentInChildren<ListBlocks>()!.GameObject.RectTransform!;

    public ScrollRect Scroll => Palette.GetComponentInChildren<ScrollRect>()!;

    public HelpHand Help => Palette.GetComponent<HelpHand>()!;

    public GameObject Hand => Help.handObj!.GameObject;

    public GameObject AddButton => Palette.Transform.Find("Tray/" + BlockPalette.AddBlocksName)!.GameObject;

    public static HeadlessAudioOutput Audio => GameBoot.Audio;

    public static void OwnAllBut(params Block[] unowned)
    {
        foreach (var data in Game.BlocksData) data.IsPurchased = Array.IndexOf(unowned, data.Type) < 0;
    }

    /// <summary>The live placed blocks.</summary>
    public List<LevelBlock> Blocks() => UnderItems<LevelBlock>();

    /// <summary>The live components of a type under the items node.</summary>
    public List<T> UnderItems<T>() where T : Component
    {
        var found = new List<T>();
        Items.GameObject.GetComponentsInChildren(found);
        found.RemoveAll(c => c.GameObject.DestroyPending || c.IsDestroyed);
        return found;
    }

    public List<ButtonBlock> Buttons()
    {
        var found = new List<ButtonBlock>();
        Content.GameObject.GetComponentsInChildren(found);
        found.RemoveAll(b => b.GameObject.DestroyPending || b.IsDestroyed);
        return found;
    }

    /// <summary>Screen point (pixels) of the centre of a palette button.</summary>
    public Vector2 ButtonPoint(int index) => Canvas.CanvasToScreen(Buttons()[index].GameObject.RectTransform!.WorldRect.Center);

    public static Vector2 ScreenOf(Vector2 world) => Camera.Main!.WorldToScreen(world);

    public static Vector2 WorldOf(Vector2 screen) => Camera.Main!.ScreenToWorld(screen);

    /// <summary>A block as the layout places one, in the band.</summary>
    public LevelBlock Place(Block type, Vector2 at, bool locked = false)
    {
        var block = BlockTemplates.Get(type).Instantiate(new Vector3(at, 0), 0f, Items).GetComponent<LevelBlock>()!;
        block.SetRemoveBand(ZoneRemove, ZoneRemoveTop);
        block.Locked = locked;
        return block;
    }

    public void Press(Vector2 at)
    {
        Runner.Input.PointerDown(at);
        Runner.Step();
    }

    /// <summary>Moves the held pointer in a straight line, one step per frame.</summary>
    public void MoveTo(Vector2 from, Vector2 to, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            Runner.Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Runner.Step();
        }
    }

    public void Release()
    {
        Runner.Input.PointerUp();
        Runner.Step();
    }

    public void StepSeconds(float seconds) => Runner.Step((int)MathF.Round(seconds / HeadlessRunner.FrameSeconds));

    public void Dispose() => Runner.Dispose();

    private void Build()
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 3, 0);
        camera.AddComponent<Camera>().HalfHeight = 6f;
        new GameObject("Ground").AddComponent<EdgeCollider2D>().Points = [new Vector2(-40, 0), new Vector2(40, 0)];
        Items = new GameObject("Items").Transform;
        new GameObject("Layout").AddComponent<Layout>().Items = Items;
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        Palette = BlockPalette.Mount(canvas.Transform);
    }

    /// <summary>What the level layout does with a block pulled out of the palette.</summary>
    private sealed class Layout : Component
    {
        public Transform Items = null!;

        protected internal override void Awake() => ButtonBlock.EventAddBlock.Subscribe(OnAddItem);

        protected internal override void OnDestroy() => ButtonBlock.EventAddBlock.Unsubscribe(OnAddItem);

        private void OnAddItem(LevelBlock template)
        {
            var at = Camera.Main!.ScreenToWorld(Pointer.Position);
            var block = template.Template.Instantiate(new Vector3(at, 0), 0f, Items).GetComponent<LevelBlock>()!;
            block.SetRemoveBand(ZoneRemove, ZoneRemoveTop);
        }
    }
}
