using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Effects;
using LandmarkCrew.Game.Workers;
using LandmarkCrew.Game.Workers.Figure;
using VelmoraGames;

namespace LandmarkCrew.App.Showcase;

/// <summary>
/// The crew's moods: a few workers at the front of the island, each showing an emoji over its head that changes
/// every <see cref="ShowTime"/> seconds until all fifteen have been shown, and every face once more as interface
/// images in a strip above the panel.
/// </summary>
internal static class ShowcaseMoods
{
    /// <summary>Seconds each emoji shows, as long as a worker's emote lasts in the game.</summary>
    public const float ShowTime = WorkerController.EmojiLifetime;

    private static readonly GameItemColor[] Crew = [GameItemColor.Red, GameItemColor.Yellow, GameItemColor.Blue, GameItemColor.Pink, GameItemColor.Green];

    public static void BuildCrew()
    {
        var crew = new SceneObject("Crew");
        var faces = EmojiFaces.All;
        for (var i = 0; i < Crew.Length; i++)
        {
            var worker = WorkerFigure.Build(crew.Transform, Crew[i]);
            worker.Transform.Position = new Vector3(-1.3f + i * 1.0f, 0f, 2.2f - MathF.Abs(i - 2) * 0.12f);
            // Each turned its own way: the faces over their heads still look at the camera.
            worker.Transform.EulerAngles = new Vector3(0f, 150f + i * 25f, 0f);
            var point = worker.Transform.Find(WorkerFigure.EmojiPoint)!;
            var cycle = worker.AddComponent<ShowcaseMoodCycle>();
            for (var k = i; k < faces.Count; k += Crew.Length)
            {
                var emoji = EmojiFaces.Build(faces[k], point);
                emoji.SetActive(false);
                cycle.Faces.Add(emoji);
            }
        }
    }

    /// <summary>The strip of interface faces, all fifteen in their order.</summary>
    public static void BuildStrip(Transform canvas)
    {
        var faces = EmojiFaces.All;
        const float cell = 66f;
        var strip = SceneObject.CreateUI("Mood strip", canvas);
        var rect = strip.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 600f);
        rect.SizeDelta = new Vector2(cell * faces.Count + 28f, cell + 20f);
        var back = strip.AddComponent<Image>();
        back.Color = ShowcasePalette.White.WithAlpha(0.85f);
        back.CornerRadius = 43f;
        back.RaycastTarget = false;
        for (var i = 0; i < faces.Count; i++)
        {
            var holder = SceneObject.CreateUI(faces[i].ToString(), rect).RectTransform;
            holder.AnchorMin = holder.AnchorMax = new Vector2(0f, 0.5f);
            holder.AnchoredPosition = new Vector2(14f + cell * (i + 0.5f), 0f);
            holder.SizeDelta = new Vector2(cell - 6f);
            EmojiFaces.CreateInterface(faces[i], holder);
        }
    }
}
