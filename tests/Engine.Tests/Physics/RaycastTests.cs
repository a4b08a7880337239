/*
 * Checks ray queries against box colliders: distances, points, normals, hit order, layer masks,
 * triggers, and which colliders count as live. A test that needs a scene creates a Runtime before
 * its boxes, because boxes join whichever runtime is current. Most expected distances follow from
 * one sum: a unit box centred at depth d shows its near face at d - 0.5. Queries run straight
 * after a change of transform, layer or active state, while destruction needs a Step before it
 * shows.
 */
using System.Numerics;
using static LandmarkCrew.Engine.Tests.Physics.PhysicsFixture;

namespace LandmarkCrew.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void Ray_normalizes_its_direction_and_refuses_none()
    {
        // The direction has length 4 on purpose. Once normalized, GetPoint(5) moves 5 units and
        // ends at z = 3 - 5 = -2; unnormalized it would end at 3 - 20 = -17.
        var ray = new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, -4));
        Assert.Equal(-Vector3.UnitZ, ray.Direction);
        Near(new Vector3(1, 2, -2), ray.GetPoint(5));
        // Neither a zero vector nor one holding NaN can be normalized to a unit direction, so the
        // constructor throws rather than producing a ray that points nowhere.
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, new Vector3(float.NaN, 0, 0)));
    }

    [Fact]
    public void Scale_applies_along_the_box_axes_before_its_rotation()
    {
        var rt = new Runtime();
        // Stretched 4x along its own X, then turned so that X lies along world -Z: deep in Z, thin in X.
        var box = Box("beam", new Vector3(0, 0, -10), euler: new Vector3(0, 90, 0), scale: new Vector3(4, 1, 1));

        // The half length along world Z is 4 * 0.5 = 2, so the near face is at -10 + 2 = -8.
        // Without the turn it would be at -9.5.
        Assert.True(rt.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out var front));
        Assert.Same(box, front.Collider);
        Near(8f, front.Distance);
        Near(new Vector3(0, 0, -8), front.Point);
        Near(Vector3.UnitZ, front.Normal);

        // The ray runs at z = -11.5, inside the beam's span of -12 to -8 but outside an
        // unstretched box. The beam is still 0.5 thick on each side in X, giving 3 - 0.5 = 2.5.
        Assert.True(rt.Physics.Raycast(new Ray(new Vector3(3, 0, -11.5f), -Vector3.UnitX), out var side));
        Near(2.5f, side.Distance);
        Near(Vector3.UnitX, side.Normal);

        // Outside the thin side even though an unscaled or unrotated box would be hit there.
        Assert.False(rt.Physics.Raycast(new Ray(new Vector3(0.6f, 0, 0), -Vector3.UnitZ), out _));
    }

    /// <summary>
    /// The expected hit is chosen first and the ray is built backwards from it, so distance, point
    /// and normal are known without solving an intersection. The first row leaves the box unturned
    /// as a plain baseline.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0.3f, -0.2f)]
    [InlineData(30f, 40f, 50f, 1f, 0.3f, -0.2f)]
    [InlineData(-65f, 10f, 200f, 0.1f, -0.45f, 0.9f)]
    public void A_slanted_ray_hits_a_rotated_scaled_face_where_it_was_aimed(float ex, float ey, float ez, float tiltX, float tiltY, float tiltZ)
    {
        var rt = new Runtime();
        var rotation = MathX.Euler(ex, ey, ez);
        var center = new Vector3(2, -1, -7);
        var box = Box("crate", center, euler: new Vector3(ex, ey, ez), scale: new Vector3(2, 3, 1));
        box.Size = new Vector3(1, 1, 2); // world half extents (1, 1.5, 1)

        // A point on the +X face, off its centre, and a ray arriving at it from outside.
        var normal = Vector3.Transform(Vector3.UnitX, rotation);
        // In box axes the target is on the face x = 1, with 0.7 below the half height 1.5 and 0.4
        // below the half depth 1, so it lies well clear of the edges.
        var target = center + Vector3.Transform(new Vector3(1f, 0.7f, -0.4f), rotation);
        // The tilt is cut to length 0.5 while the inward part has length 1. The ray therefore
        // still heads into the face whatever tilt a row gives, and cannot graze it or leave it.
        var direction = Vector3.Normalize(-normal + 0.5f * Vector3.Transform(Vector3.Normalize(new Vector3(tiltX, tiltY, tiltZ)), rotation));
        // Backing off along a unit direction by 3 makes 3 the expected distance and puts the
        // origin outside the face.
        var ray = new Ray(target - direction * 3f, direction);

        Assert.True(rt.Physics.Raycast(ray, out var hit));
        Near(3f, hit.Distance);
        Near(target, hit.Point);
        Near(normal, hit.Normal);
        Assert.Same(box.SceneObject, hit.SceneObject);
        Assert.Same(box.Transform, hit.Transform);
    }

    [Theory]
    // A unit cube turned 45 degrees about Z is a diamond: its corner reaches 0.7071 up the Y axis.
    [InlineData(0f, 0.69f, true)]
    [InlineData(0f, 0.72f, false)]
    [InlineData(0.34f, 0.34f, true)]
    [InlineData(0.36f, 0.36f, false)] // inside the unturned square, outside the diamond
    [InlineData(0.6f, 0f, true)] // outside the unturned square, inside the diamond
    public void Rays_past_a_rotated_corner_miss_by_the_rotated_shape(float x, float y, bool hits)
    {
        // The diamond covers the points where |x| + |y| is at most 0.7071. So (0.34, 0.34) sums to
        // 0.68 and hits, while (0.36, 0.36) sums to 0.72 and misses.
        var rt = new Runtime();
        Box("diamond", Vector3.Zero, euler: new Vector3(0, 0, 45));

        var didHit = rt.Physics.Raycast(new Ray(new Vector3(x, y, 5), -Vector3.UnitZ), out var hit);

        Assert.Equal(hits, didHit);
        // Turning about Z leaves the front face at z = 0.5, so a ray from z = 5 travels 4.5.
        if (hits) Near(4.5f, hit.Distance);
    }

    [Fact]
    public void A_ray_from_inside_a_box_hits_it_where_it_leaves_so_the_things_inside_stay_tappable()
    {
        var rt = new Runtime();
        var room = Box("room", Vector3.Zero, scale: new Vector3(20, 20, 20));
        room.IsTrigger = true;
        var seat = Box("seat", new Vector3(0, 0, -4));

        // The origin is inside the room, which spans -10 to 10. The seat's near face is at -3.5,
        // 5.5 away, and the room's far wall is 12 away, so the seat wins although the ray starts
        // within the room.
        var tap = new Ray(new Vector3(0, 0, 2), -Vector3.UnitZ);
        Assert.True(rt.Physics.Raycast(tap, out var hit));
        Assert.Same(seat, hit.Collider);
        Near(5.5f, hit.Distance);

        SceneObject.Destroy(seat.SceneObject);
        // Destruction takes effect when the frame ends, so without this step the seat would still
        // be hit.
        rt.Step(1 / 60.0);
        Assert.True(rt.Physics.Raycast(tap, out var wall));
        Assert.Same(room, wall.Collider);
        Near(12f, wall.Distance);
        Near(new Vector3(0, 0, -10), wall.Point);
        Near(Vector3.UnitZ, wall.Normal); // faces back toward the origin, as every hit normal does
        // The distance limit applies to the exit point too: starting inside does not count as a
        // hit at distance zero, and 12 is beyond 11.
        Assert.False(rt.Physics.Raycast(tap, out _, maxDistance: 11f));
    }

    [Fact]
    public void The_nearest_of_several_boxes_wins_and_raycast_all_lists_them_nearest_first()
    {
        var rt = new Runtime();
        // Registered far to near, so list order cannot pass for distance order.
        var far = Box("far", new Vector3(0, 0, -20));
        var mid = Box("mid", new Vector3(0.3f, 0, -10), euler: new Vector3(0, 45, 0));
        var near = Box("near", new Vector3(0, 0.2f, -5));
        Box("aside", new Vector3(5, 0, -7));
        var ray = new Ray(Vector3.Zero, -Vector3.UnitZ);

        Assert.True(rt.Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        Near(4.5f, hit.Distance);

        // The list starts with a stale entry. The exact comparison below passes only if RaycastAll
        // empties the list before filling it.
        var hits = new List<RaycastHit> { default };
        Assert.Equal(3, rt.Physics.RaycastAll(ray, hits));
        Assert.Equal([near, mid, far], hits.Select(h => h.Collider));
        Near(19.5f, hits[2].Distance);
        // The ray passes 0.3 to the side of the turned box's corner. The surface there is 0.7071 -
        // 0.3 = 0.407 in front of the centre, so the distance is about 9.593; a range is enough to
        // place it between the other two.
        Assert.True(hits[1].Distance < 10f && hits[1].Distance > 9.2f);

        // The far box starts at 19.5, past the limit of 15, which leaves two hits. The nearest
        // face is at 4.5, so a limit of 4 finds nothing.
        Assert.Equal(2, rt.Physics.RaycastAll(ray, hits, maxDistance: 15f));
        Assert.False(rt.Physics.Raycast(ray, out _, maxDistance: 4f));
    }

    /// <summary>
    /// The tool stands in front of the floor, so the floor can be the answer only when the mask
    /// leaves the tool's layer out. A mask has one bit per layer, and 0 selects none.
    /// </summary>
    [Theory]
    [InlineData(Layers.Everything, "tool")]
    [InlineData(1 << Layers.ToolBox, "tool")]
    [InlineData((1 << Layers.ToolBox) | (1 << Layers.BuildingArea), "tool")]
    [InlineData(1 << Layers.Default, "floor")]
    [InlineData(~(1 << Layers.ToolBox), "floor")]
    [InlineData(1 << Layers.BuildingArea, null)]
    [InlineData(1 << Layers.UI, null)]
    [InlineData(0, null)]
    public void The_layer_mask_decides_which_boxes_a_ray_can_hit(int mask, string? expected)
    {
        var rt = new Runtime();
        Box("tool", new Vector3(0, 0, -5), layer: Layers.ToolBox);
        Box("floor", new Vector3(0, 0, -10), layer: Layers.Default);
        var ray = new Ray(Vector3.Zero, -Vector3.UnitZ);

        var didHit = rt.Physics.Raycast(ray, out var hit, layerMask: mask);

        Assert.Equal(expected, didHit ? hit.SceneObject.Name : null);
        var all = new List<RaycastHit>();
        rt.Physics.RaycastAll(ray, all, layerMask: mask);
        // Everything matches both boxes, so just the first entry is compared. When nothing is
        // expected, the list itself must be empty.
        Assert.Equal(expected is null ? [] : [expected], all.Take(1).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void A_layer_change_takes_effect_at_the_next_query()
    {
        var rt = new Runtime();
        var box = Box("tool", new Vector3(0, 0, -5), layer: Layers.ToolBox);
        var ray = new Ray(Vector3.Zero, -Vector3.UnitZ);
        var toolBoxes = Layers.GetMask("ToolBox");

        Assert.True(rt.Physics.Raycast(ray, out _, layerMask: toolBoxes));
        // No Step follows the change, so the queries below must already see the new layer.
        box.SceneObject.Layer = Layers.BuildingArea;
        Assert.False(rt.Physics.Raycast(ray, out _, layerMask: toolBoxes));
        Assert.True(rt.Physics.Raycast(ray, out _, layerMask: Layers.GetMask("BuildingArea")));
    }

    /// <summary>
    /// These strings select the cases of the switch below, and the prefix "destroyed" also decides
    /// whether the collider is expected to come back. A new entry needs a matching case, or nothing
    /// is removed and the test fails.
    /// </summary>
    public static TheoryData<string> Removals => ["disabled", "inactive", "inactive parent", "destroyed object", "destroyed collider"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void Colliders_that_are_not_live_are_never_found(string removal)
    {
        var rt = new Runtime();
        var parent = new SceneObject("parent");
        var box = Box("box", new Vector3(0, 0, -5), parent: parent.Transform);
        var ray = new Ray(Vector3.Zero, -Vector3.UnitZ);
        // Proves the box can be hit to begin with; otherwise the misses below would show nothing.
        Assert.True(rt.Physics.Raycast(ray, out _));

        switch (removal)
        {
            case "disabled": box.Enabled = false; break;
            case "inactive": box.SceneObject.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "destroyed object": SceneObject.Destroy(box.SceneObject); break;
            case "destroyed collider": SceneObject.Destroy(box); break;
        }
        // The two destroyed cases need the end of a frame before the collider is gone.
        rt.Step(1 / 60.0);

        Assert.False(rt.Physics.Raycast(ray, out _));
        Assert.Equal(0, rt.Physics.RaycastAll(ray, []));
        Assert.False(rt.Physics.CheckBox(new Vector3(0, 0, -5), Vector3.One, Quaternion.Identity));
        // Casting against the collider directly skips the world's search, so it has to refuse a
        // collider that is not live by itself.
        Assert.False(box.Raycast(ray, out _));
        Assert.Equal(0, rt.Physics.ColliderCount);

        // A destroyed collider cannot be revived, so the return to service is checked for the
        // other three cases only.
        if (removal.StartsWith("destroyed", StringComparison.Ordinal)) return;
        // All three switches are turned on regardless of the case; two of them already are, so
        // setting them again must do no harm.
        box.Enabled = true;
        box.SceneObject.SetActive(true);
        parent.SetActive(true);
        Assert.True(rt.Physics.Raycast(ray, out var back));
        Assert.Same(box, back.Collider);
    }

    [Fact]
    public void A_destroyed_box_is_found_until_the_frame_ends_and_one_added_to_an_inactive_object_waits_for_activation()
    {
        var rt = new Runtime();
        var doomed = Box("doomed", new Vector3(0, 0, -5));
        var sleeper = new SceneObject("sleeper");
        sleeper.SetActive(false);
        sleeper.Transform.Position = new Vector3(0, 0, -10);
        // The collider is added while its object is inactive. It stands behind the doomed box, so
        // its absence is proved by the miss after the step, not by the first hit.
        var late = sleeper.AddComponent<BoxCollider>();
        var ray = new Ray(Vector3.Zero, -Vector3.UnitZ);

        SceneObject.Destroy(doomed.SceneObject);
        Assert.True(rt.Physics.Raycast(ray, out var before));
        Assert.Same(doomed, before.Collider);
        rt.Step(1 / 60.0);
        Assert.False(rt.Physics.Raycast(ray, out _));

        // Activation registers the collider at once, with no Step in between.
        sleeper.SetActive(true);
        Assert.True(rt.Physics.Raycast(ray, out var after));
        Assert.Same(late, after.Collider);
    }

    [Fact]
    public void Removing_one_collider_keeps_the_others_findable()
    {
        var rt = new Runtime();
        var boxes = new BoxCollider[5];
        for (var i = 0; i < boxes.Length; i++) boxes[i] = Box($"b{i}", new Vector3(i * 3, 0, -5));

        // Box 1 leaves and returns with box 0 leaving in between, so colliders are removed from
        // the front and middle and one is added again. Any mix-up in the bookkeeping would lose a
        // box or report the wrong one.
        boxes[1].Enabled = false;
        boxes[0].SceneObject.SetActive(false);
        boxes[1].Enabled = true;

        Assert.Equal(4, rt.Physics.ColliderCount);
        // The boxes are 3 apart and 1 wide, so each ray can reach just its own box and a wrong
        // collider cannot stand in for it.
        for (var i = 0; i < boxes.Length; i++)
        {
            var found = rt.Physics.Raycast(new Ray(new Vector3(i * 3, 0, 0), -Vector3.UnitZ), out var hit);
            Assert.Equal(i != 0, found);
            if (found) Assert.Same(boxes[i], hit.Collider);
        }
    }

    [Fact]
    public void Moving_turning_and_scaling_the_parent_carries_the_collider()
    {
        var rt = new Runtime();
        var parent = new SceneObject("parent");
        var box = Box("child", new Vector3(0, 0, -5), parent: parent.Transform);
        var alongZ = new Ray(Vector3.Zero, -Vector3.UnitZ);
        Assert.True(rt.Physics.Raycast(alongZ, out var first));
        Near(4.5f, first.Distance);

        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.False(rt.Physics.Raycast(alongZ, out _));
        Assert.True(rt.Physics.Raycast(new Ray(new Vector3(10, 0, 0), -Vector3.UnitZ), out var moved));
        Near(new Vector3(10, 0, -4.5f), moved.Point);

        // A quarter turn about Y takes the child's -Z offset to -X.
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        // The child's centre is now 5 to the left of the ray's origin, and its near face 4.5 away.
        Assert.True(rt.Physics.Raycast(new Ray(new Vector3(10, 0, 0), -Vector3.UnitX), out var turned));
        Near(4.5f, turned.Distance);
        Near(Vector3.UnitX, turned.Normal);

        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale doubles the offset to 10 and the half extent to 1, so the face is at
        // 10 - 1 = 9.
        Assert.True(rt.Physics.Raycast(new Ray(new Vector3(10, 0, 0), -Vector3.UnitX), out var scaled));
        Near(9f, scaled.Distance);

        box.Center = new Vector3(0, 0, 1); // local, so twice as far in the world
        box.Size = new Vector3(1, 1, 3);
        // Along the ray the centre is (5 - 1) * 2 = 8 away and the half depth is 3 * 2 / 2 = 3, so
        // the near face is 8 - 3 = 5 away.
        Assert.True(rt.Physics.Raycast(new Ray(new Vector3(10, 0, 0), -Vector3.UnitX), out var resized));
        Near(5f, resized.Distance);
        Near(new Vector3(1, 1, 3), box.WorldHalfExtents);
    }

    [Fact]
    public void Triggers_are_found_unless_the_world_is_told_to_skip_them()
    {
        var rt = new Runtime();
        var zone = Box("zone", new Vector3(0, 0, -5));
        zone.IsTrigger = true;
        var wall = Box("wall", new Vector3(0, 0, -10));
        var ray = new Ray(Vector3.Zero, -Vector3.UnitZ);

        Assert.True(rt.Physics.Raycast(ray, out var hit));
        Assert.Same(zone, hit.Collider);

        rt.Physics.QueriesHitTriggers = false;
        Assert.True(rt.Physics.Raycast(ray, out hit));
        Assert.Same(wall, hit.Collider);
        // This small box touches the zone and nothing else, so the result shows that overlap
        // checks obey the setting as well as rays.
        Assert.False(rt.Physics.CheckBox(new Vector3(0, 0, -5), new Vector3(0.1f), Quaternion.Identity));
    }

    [Fact]
    public void The_static_facade_asks_the_current_runtime()
    {
        var first = new Runtime();
        Box("box", new Vector3(0, 0, -5));
        // Creating a runtime makes it current, so the facade now asks this empty one and misses
        // the box, which belongs to the first.
        var second = new Runtime();
        var ray = new Ray(Vector3.Zero, -Vector3.UnitZ);

        Assert.False(Engine.Physics.Raycast(ray, out _));
        first.MakeCurrent();
        // The direction has length 2, yet the distance is 4.5 in world units, so the facade's
        // overload normalizes it too.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, -2), out var hit));
        Near(4.5f, hit.Distance);
        Assert.True(Engine.Physics.CheckBox(new Vector3(0, 0, -5), new Vector3(0.1f), Quaternion.Identity));
        Assert.Equal(0, second.Physics.ColliderCount);
    }

    [Fact]
    public void A_collider_can_be_cast_against_alone()
    {
        var rt = new Runtime();
        // The blocker lies on the same line and nearer, so a world query would return it. Casting
        // against the target alone must ignore it and give 8 - 0.5 = 7.5.
        Box("blocker", new Vector3(0, 0, -3));
        var target = Box("target", new Vector3(0, 0, -8), layer: Layers.UI);

        Assert.True(target.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out var hit));
        Assert.Same(target, hit.Collider);
        Near(7.5f, hit.Distance);
        Assert.False(target.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _, maxDistance: 7f));
        Assert.False(target.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }
}
