/*
 * Holds the checked settings of one video and reads them from JSON. LoadAll walks the asset folder
 * and passes each text to Parse, which takes the fields through TryText, then checks the type and
 * clip names against what the game knows. A bad file costs only itself: Parse answers null with a
 * message, LoadAll logs it and goes on. An element that came from Parse therefore has a clip that
 * VideoClips can create and a type other than None.
 */
using System.Text.Json;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Video;

/// <summary>
/// One introduction video and its texts, an asset of the folder "VideoPlayerElements":
/// <c>{"videoClip": "HiddenBoxReveal", "videoType": "TutorialUnknownBox", "videoTitle": ..., "videoDescription": ..., "continueButtonText": ...}</c>.
/// The clip names one of the scenes the engine draws (<see cref="VideoClips"/>).
/// </summary>
public sealed class VideoPlayerElement
{
    public const string Folder = "VideoPlayerElements";

    /// <summary>
    /// Lets hand-edited files keep comments and a comma after the last field, which strict JSON
    /// parsing would reject.
    /// </summary>
    private static readonly JsonDocumentOptions Reading = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly string videoClip;
    private readonly VideoPlayerElementType videoType;
    private readonly string videoTitle;
    private readonly string videoDescription;
    private readonly string continueButtonText;

    public VideoPlayerElement(string videoClip, VideoPlayerElementType videoType, string videoTitle, string videoDescription, string continueButtonText)
    {
        this.videoClip = videoClip;
        this.videoType = videoType;
        this.videoTitle = videoTitle;
        this.videoDescription = videoDescription;
        this.continueButtonText = continueButtonText;
    }

    public string VideoClip => videoClip;

    public VideoPlayerElementType VideoType => videoType;

    public string VideoTitle => videoTitle;

    public string VideoDescription => videoDescription;

    public string ContinueButtonText => continueButtonText;

    /// <summary>Every element of the folder in name order; a file that cannot be read is reported (file and field) and left out.</summary>
    public static List<VideoPlayerElement> LoadAll(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var elements = new List<VideoPlayerElement>();
        foreach (var name in runtime.Resources.List(Folder))
        {
            var path = $"{Folder}/{name}";
            // A name whose text does not load is passed over without a log entry; only a text that
            // Parse refuses is reported.
            if (runtime.Resources.LoadText(path) is not { } text) continue;
            if (Parse(text, path, out var problem) is { } element) elements.Add(element);
            else runtime.Log.Error(problem);
        }
        return elements;
    }

    /// <summary>Reads one element; null with a message naming <paramref name="source"/> and the field when it cannot.</summary>
    public static VideoPlayerElement? Parse(string json, string source, out string problem)
    {
        problem = "";
        try
        {
            // The document is disposed on return, but the element keeps only strings and an enum
            // value, so nothing in it points back into the document.
            using var doc = JsonDocument.Parse(json, Reading);
            var root = doc.RootElement;
            // Has to come before the field reads: TryGetProperty throws InvalidOperationException
            // on an array or a plain value, and the catch below takes only JsonException.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"{source}: a video element is a JSON object.";
                return null;
            }
            // The chain stops at the first field that fails, so the message names that one even
            // when several are wrong.
            if (!TryText(root, "videoClip", source, out var clip, ref problem) || !TryText(root, "videoType", source, out var typeName, ref problem)
                || !TryText(root, "videoTitle", source, out var title, ref problem) || !TryText(root, "videoDescription", source, out var description, ref problem)
                || !TryText(root, "continueButtonText", source, out var continueText, ref problem))
                return null;
            // Enum.TryParse also accepts numbers, so "0" would pass as TutorialUnknownBox; the int
            // check turns such text away. None is a real member name and needs its own refusal.
            // Case does not matter here: "tutoriallinkedbox" is accepted.
            if (!Enum.TryParse<VideoPlayerElementType>(typeName, ignoreCase: true, out var type) || int.TryParse(typeName, out _) || type == VideoPlayerElementType.None)
            {
                problem = $"{source}: videoType: \"{typeName}\" is not one of {string.Join(", ", Enum.GetNames<VideoPlayerElementType>().Where(static n => n != nameof(VideoPlayerElementType.None)))}.";
                return null;
            }
            // Unlike the type, the clip name must match in exact case. Checking it here means a
            // wrong name is reported at loading instead of giving an empty screen when the panel
            // opens.
            if (!VideoClips.Exists(clip))
            {
                problem = $"{source}: videoClip: \"{clip}\" is not one of {string.Join(", ", VideoClips.Names)}.";
                return null;
            }
            return new VideoPlayerElement(clip, type, title, description, continueText);
        }
        catch (JsonException e)
        {
            problem = $"{source}: not valid JSON: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Writes the problem only on failure, so the caller's message stays empty while fields
    /// succeed. An empty text counts as present and passes.
    /// </summary>
    private static bool TryText(JsonElement root, string field, string source, out string value, ref string problem)
    {
        value = "";
        if (!root.TryGetProperty(field, out var e))
        {
            problem = $"{source}: {field}: missing.";
            return false;
        }
        if (e.ValueKind != JsonValueKind.String)
        {
            problem = $"{source}: {field}: a text is expected, not {e.ValueKind}.";
            return false;
        }
        value = e.GetString() ?? "";
        return true;
    }
}
