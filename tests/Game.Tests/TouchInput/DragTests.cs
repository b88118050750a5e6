/*
 * Checks how MoveChessPiece picks an object under a touch, drags it and lets it go. Rig builds a
 * camera, one movable box on the DynObjects layer and one box on the default layer, then runs one
 * frame. Finger and Lift change the touch device and run a frame each, so the order of these calls
 * is the order of frames the component sees. Tests read the held object with GetHitGO, or set
 * hitGO by hand to start from a held piece without a finger.
 */
using System.Numerics;
using Hushwood.Game.TouchInput;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.TouchInput;

/// <summary>A camera looking straight down from 100 units over a 1920 × 1080 screen: screen right is +x, screen up is +z.</summary>
public sealed class DragTests
{
    private static readonly int DynLayer = LayerMask.Define("DynObjects", 24);

    private sealed class Rig : IDisposable
    {
        public Rig(bool plate = false)
        {
            // The screen size is global and has to be fixed before the scene is built: the tests
            // use pixel positions, such as 960 for the centre and 640 and 1280 for the thirds,
            // that depend on it.
            Screen.SetWindowSize(1920, 1080);
            Screen.SetResolution(1920, 1080, false);
            Harness = new SceneHarness(_ =>
            {
                var cam = new GameObject("MainCamera") { tag = "MainCamera" };
                cam.transform.position = new Vector3(0, 100, 0);
                cam.transform.rotation = Rotation.Euler(90, 0, 0);
                Camera = cam.Add(new Camera());
                Piece = new GameObject("Piece") { layer = DynLayer };
                Piece.transform.position = new Vector3(0, 2, 0);
                // The plate is wide enough to lie under the touches of the thirds test, so a touch
                // that picks nothing there was refused for its position and did not simply miss.
                Piece.Add(new BoxCollider { size = plate ? new Vector3(400, 1, 400) : new Vector3(4, 4, 4) });
                // something to miss: the same kind of box on the default layer
                var other = new GameObject("Not Movable");
                other.transform.position = new Vector3(30, 2, 0);
                other.Add(new BoxCollider { size = new Vector3(4, 4, 4) });
                Drag = new GameObject("Drag").AddComponent<MoveChessPiece>();
            }, 0.02f);
            Harness.Step();
        }

        public SceneHarness Harness { get; }
        public Camera Camera { get; private set; } = null!;
        public GameObject Piece { get; private set; } = null!;
        public MoveChessPiece Drag { get; private set; } = null!;

        public Vector2 ScreenOf(Vector3 world)
        {
            var s = Camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        public void Finger(int id, Vector2 at)
        {
            // The same id again moves that finger; an id that is not down begins a new touch.
            Harness.Device.SetFinger(id, at);
            Harness.Step();
        }

        public void Lift(int id)
        {
            Harness.Device.LiftFinger(id);
            Harness.Step();
        }

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>
    /// A third of 1920 is 640, so the middle runs from 640 to 1280 with both ends included; 639 and
    /// 1281 are one pixel outside.
    /// </summary>
    [Theory]
    [InlineData(639f, false)]
    [InlineData(640f, true)]
    [InlineData(1280f, true)]
    [InlineData(1281f, false)]
    public void A_touch_in_the_side_thirds_never_picks_and_drops_what_is_held(float x, bool picks)
    {
        using var rig = new Rig(plate: true);
        // Shows first that a touch in the centre does pick the plate and that a release clears it,
        // so the outcome below depends on x.
        rig.Finger(0, new Vector2(960, 540));
        Assert.Same(rig.Piece, rig.Drag.GetHitGO());
        rig.Lift(0);
        Assert.Null(rig.Drag.GetHitGO());

        // held, then a new touch begins at x: the side thirds let go, the middle picks again
        rig.Drag.hitGO = rig.Piece;
        rig.Finger(1, new Vector2(x, 540));
        Assert.Equal(picks, rig.Drag.GetHitGO() is not null);
        // A pick records the new finger, 1; after a refused touch the field reads 0.
        Assert.Equal(picks ? 1 : 0, rig.Drag.fingerId);
    }

    [Fact]
    public void A_dragged_piece_keeps_its_height_its_grab_point_and_stays_inside_the_room()
    {
        using var rig = new Rig();
        // Grabs one unit off the centre on x and z, so a piece that snapped its centre to the
        // finger would jump by that much.
        var grab = rig.ScreenOf(new Vector3(1, 2, 1));
        rig.Finger(0, grab);
        Assert.Same(rig.Piece, rig.Drag.GetHitGO());
        // Five frames with a still finger would also show a small error that adds up from frame to
        // frame.
        rig.Harness.Step(5);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), rig.Piece.transform.position) < 1e-3f, "a finger that does not move leaves it where it is");

        rig.Finger(0, grab + new Vector2(0, 100));
        var moved = rig.Piece.transform.position;
        Assert.Equal(2f, moved.Y);
        Assert.True(moved.Z > 3f && MathF.Abs(moved.X) < 1e-3f);

        // x = 1919 lies in a side third, yet the drag goes on: the thirds matter where a touch
        // begins. The point under the finger is past the room's limit, so the piece stops there.
        rig.Finger(0, new Vector2(1919, grab.Y));
        Assert.Equal(MoveChessPiece.RoomHalfWidthX, rig.Piece.transform.position.X);
        rig.Finger(0, new Vector2(1919, 1079));
        // Each axis is limited by itself, 45 on x and 48 on z, while the height of 2 stays.
        Assert.Equal(new Vector3(45, 2, 48), rig.Piece.transform.position);
        rig.Finger(0, new Vector2(0, 0));
        Assert.Equal(new Vector3(-45, 2, -48), rig.Piece.transform.position);
    }

    [Fact]
    public void Only_the_first_touch_moves_the_piece()
    {
        using var rig = new Rig();
        var grab = rig.ScreenOf(new Vector3(0, 2, 0));
        rig.Finger(0, grab);
        // 960 + 300 = 1260 is still in the middle third, so this second touch is not one that
        // drops the piece. Finger 0 stays down throughout.
        rig.Finger(1, grab + new Vector2(300, 0));
        rig.Finger(1, grab + new Vector2(350, 50));
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), rig.Piece.transform.position) < 1e-3f);
    }

    [Fact]
    public void Nothing_is_held_before_a_pick_after_a_release_or_after_a_miss_that_followed_one()
    {
        using var rig = new Rig();
        Assert.Null(rig.Drag.GetHitGO());
        rig.Finger(0, rig.ScreenOf(new Vector3(0, 2, 0)));
        Assert.NotNull(rig.Drag.GetHitGO());
        rig.Lift(0);
        Assert.Null(rig.Drag.GetHitGO());
        // a box on another layer is not picked
        rig.Finger(0, rig.ScreenOf(new Vector3(30, 2, 0)));
        Assert.Null(rig.Drag.GetHitGO());
        rig.Lift(0);
        // a miss keeps what is held
        rig.Drag.hitGO = rig.Piece;
        // This point is in the middle third but well off the piece: a plain miss, unlike a side
        // touch, which would let go.
        rig.Finger(1, new Vector2(900, 900));
        Assert.Same(rig.Piece, rig.Drag.GetHitGO());
    }
}
