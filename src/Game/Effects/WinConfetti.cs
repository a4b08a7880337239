using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Effects;

/// <summary>
/// Confetti over the win screen: when the level is won a shower of paper bits falls from the top of the window,
/// tumbling and swaying, for a few seconds of real time (the game is paused under the win screen). None falls with
/// reduced motion. The bits are made once with the scene and only shown and moved afterwards.
/// </summary>
public sealed class WinConfetti : Behaviour
{
    /// <summary>Over the win screen and its statistics, under the coin counters and the flying coins.</summary>
    public const int CanvasOrder = 4;

    public const int PieceCount = 90;
    public const float FallSeconds = 3.5f;

    private const float Gravity = 900f;
    private static readonly Color[] Colors =
        [Color.FromHex("#FF5A5F"), Color.FromHex("#FFC52E"), Color.FromHex("#2EC45E"), Color.FromHex("#3D8BFF"), Color.FromHex("#8A5CF6"), Color.FromHex("#FF9F1C")];

    public RectTransform[] pieces = [];

    private Vector2[] velocity = [];
    private float[] spin = [];
    private float[] angle = [];
    private float[] sway = [];
    private double startedAt = double.NegativeInfinity;

    /// <summary>Whether confetti is falling now.</summary>
    public bool IsFalling { get; private set; }

    /// <summary>Builds the confetti's canvas and its hidden bits at the root of the active scene.</summary>
    public static WinConfetti Build()
    {
        var root = SceneObject.CreateUI(nameof(WinConfetti));
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var pieces = new RectTransform[PieceCount];
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = InterfaceParts.Placed("Bit", root.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, i % 3 == 0 ? new Vector2(26f) : new Vector2(18f, 34f));
            piece.AddFill(Colors[i % Colors.Length], i % 3 == 0 ? 13f : 3f);
            piece.SetActive(false);
            pieces[i] = piece.RectTransform;
        }
        return root.AddComponent(new WinConfetti { pieces = pieces });
    }

    protected override void Awake()
    {
        velocity = new Vector2[pieces.Length];
        spin = new float[pieces.Length];
        angle = new float[pieces.Length];
        sway = new float[pieces.Length];
        GameManager.Instance.GameWin += Burst;
    }

    /// <summary>Lets the confetti fall from the top of the window, unless motion is reduced.</summary>
    public void Burst()
    {
        if (ReducedMotion.IsOn || SceneObject.RectTransform.Canvas is not { } canvas) return;
        var size = canvas.Size;
        var random = Runtime.Current.Random;
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            piece.AnchoredPosition = new Vector2((float)random.NextDouble() * size.X, size.Y + 40f + (float)random.NextDouble() * size.Y * 0.3f);
            velocity[i] = new Vector2(((float)random.NextDouble() - 0.5f) * 240f, -(150f + (float)random.NextDouble() * 350f));
            spin[i] = ((float)random.NextDouble() - 0.5f) * 12f;
            angle[i] = (float)random.NextDouble() * MathF.Tau;
            sway[i] = (float)random.NextDouble() * MathF.Tau;
            piece.SceneObject.SetActive(true);
        }
        startedAt = Runtime.Current.Clock.UnscaledTime;
        IsFalling = true;
    }

    protected override void Update()
    {
        if (!IsFalling) return;
        var clock = Runtime.Current.Clock;
        if (clock.UnscaledTime - startedAt > FallSeconds)
        {
            foreach (var piece in pieces) piece.SceneObject.SetActive(false);
            IsFalling = false;
            return;
        }
        var dt = clock.UnscaledDeltaTime;
        for (var i = 0; i < pieces.Length; i++)
        {
            // Paper falls at its own slow pace: gravity pulls, the air holds it to a drift.
            velocity[i].Y = MathF.Max(velocity[i].Y - Gravity * dt, -620f);
            angle[i] += spin[i] * dt;
            sway[i] += 3f * dt;
            var piece = pieces[i];
            piece.AnchoredPosition += new Vector2(velocity[i].X + MathF.Sin(sway[i]) * 60f, velocity[i].Y) * dt;
            piece.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle[i]);
        }
    }
}
