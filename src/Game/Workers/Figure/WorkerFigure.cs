using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.Game.Workers.Figure;

/// <summary>
/// The worker's figure, registered as the template "Worker": a low-poly chibi standing on its origin and facing -Z,
/// in its colour, its colour's symbol on a badge over the hat that always faces the board camera upright. The
/// torso is one vertex-coloured mesh; head, arms and legs are bones the <see cref="WorkerClips"/> pose, and the right
/// hand holds the <see cref="ToolPoint"/> socket a carried tool is attached to (tool at local zero, lying along +X,
/// points forward out of the fist). The root carries the <see cref="Animator"/> and its <see cref="AnimatorController"/>.
/// </summary>
public static class WorkerFigure
{
    public const string TemplateName = "Worker";

    public const string Body = "Body";
    public const string Head = "Head";
    public const string ArmLeft = "ArmL";
    public const string ArmRight = "ArmR";
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";
    public const string ToolPoint = "ToolPoint";
    public const string CenterPoint = "CenterPoint";
    public const string EmojiPoint = "EmojiPoint";
    public const string Badge = "Badge";

    /// <summary>Height of the hips (the body bone's pivot) above the feet.</summary>
    public const float HipHeight = 0.36f;

    /// <summary>Top of the hat above the feet.</summary>
    public const float Height = 1.12f;

    public static void Register(Runtime runtime) => runtime.Templates.Register(TemplateName, parent => Build(parent, GameItemColor.Red));

    public static SceneObject Build(Transform? parent, GameItemColor color)
    {
        var root = new SceneObject(TemplateName, parent);

        var body = Part(Body, root.Transform, new Vector3(0f, HipHeight, 0f));
        var head = Part(Head, body.Transform, new Vector3(0f, 0.38f, 0f));
        var armL = Part(ArmLeft, body.Transform, new Vector3(-0.23f, 0.33f, 0f));
        var armR = Part(ArmRight, body.Transform, new Vector3(0.23f, 0.33f, 0f));
        var legL = Part(LegLeft, root.Transform, new Vector3(-0.09f, HipHeight, 0f));
        var legR = Part(LegRight, root.Transform, new Vector3(0.09f, HipHeight, 0f));

        var tool = new SceneObject(ToolPoint, armR.Transform);
        // In the fist, turned so a tool along +X points forward; its middle sits a little ahead of the grip.
        tool.Transform.LocalPosition = new Vector3(0f, -0.3f, -0.1f);
        tool.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        new SceneObject(CenterPoint, root.Transform).Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        new SceneObject(EmojiPoint, root.Transform).Transform.LocalPosition = new Vector3(0f, Height + 0.3f, 0f);

        var badge = new SceneObject(Badge, head.Transform);
        var badgeRenderer = badge.AddComponent<MeshRenderer>();
        badgeRenderer.Material = BoardMaterials.Unlit;
        badge.AddComponent(new FacingBadge { anchor = head.Transform });

        var look = root.AddComponent(new WorkerLook
        {
            badge = badgeRenderer,
            body = Renderer(body),
            head = Renderer(head),
            armLeft = Renderer(armL),
            armRight = Renderer(armR),
            legLeft = Renderer(legL),
            legRight = Renderer(legR),
        });
        look.SetColor(color);

        var animator = root.AddComponent<Animator>();
        animator.Controller = WorkerClips.Controller;
        root.AddComponent(new AnimatorController { animator = animator });
        return root;
    }

    private static SceneObject Part(string name, Transform parent, Vector3 at)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        return part;
    }

    private static MeshRenderer Renderer(SceneObject part)
    {
        var r = part.AddComponent<MeshRenderer>();
        r.Material = BoardMaterials.Plain;
        return r;
    }
}
