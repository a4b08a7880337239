using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// A clip written in code: keyframe tracks per bone (Euler rotation, position or scale keys at times in seconds)
/// and, optionally, a pose function called after the tracks with the normalized time (0 to 1), which may
/// override them.
/// <code>
/// var swing = new ProceduralClip("Swing", 1f)
///     .RotationKeys("Arm", KeyInterpolation.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(-90, 0, 0)), (1f, Vector3.Zero))
///     .Event(0.5f, "Hit");
/// </code>
/// </summary>
public sealed class ProceduralClip : AnimationClip
{
    private readonly List<Track> tracks = [];
    private readonly Action<PoseWriter, float>? pose;

    public ProceduralClip(string name, float length, bool loop = true, Action<PoseWriter, float>? pose = null)
        : base(name, length, loop) => this.pose = pose;

    /// <summary>Rotation keys as Euler angles in degrees; the angles are interpolated, so a key may turn more than half a circle.</summary>
    public ProceduralClip RotationKeys(string bone, KeyInterpolation interpolation, params (float Time, Vector3 Degrees)[] keys) =>
        AddTrack(bone, Channel.Rotation, interpolation, keys);

    public ProceduralClip PositionKeys(string bone, KeyInterpolation interpolation, params (float Time, Vector3 Position)[] keys) =>
        AddTrack(bone, Channel.Position, interpolation, keys);

    public ProceduralClip ScaleKeys(string bone, KeyInterpolation interpolation, params (float Time, Vector3 Scale)[] keys) =>
        AddTrack(bone, Channel.Scale, interpolation, keys);

    /// <summary>Adds an event (see <see cref="AnimationClip.AddEvent"/>) and returns the clip, for building in one expression.</summary>
    public ProceduralClip Event(float time, string name)
    {
        AddEvent(time, name);
        return this;
    }

    public override void Sample(AnimationPose pose, float time)
    {
        time = Math.Clamp(time, 0f, Length);
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var value = track.Evaluate(time);
            switch (track.Channel)
            {
                case Channel.Rotation: pose.SetLocalEulerAngles(track.Bone, value); break;
                case Channel.Position: pose.SetLocalPosition(track.Bone, value); break;
                case Channel.Scale: pose.SetLocalScale(track.Bone, value); break;
            }
        }
        this.pose?.Invoke(new PoseWriter(pose), Length > 0f ? time / Length : 0f);
    }

    private ProceduralClip AddTrack(string bone, Channel channel, KeyInterpolation interpolation, (float Time, Vector3 Value)[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        if (keys.Length == 0) throw new ArgumentException($"a track of '{Name}' needs at least one key", nameof(keys));
        var times = new float[keys.Length];
        var values = new Vector3[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var t = keys[i].Time;
            if (!(t >= 0f && t <= Length))
                throw new ArgumentOutOfRangeException(nameof(keys), t, $"a key of '{Name}' lies between 0 and {Length} seconds");
            if (i > 0 && t < times[i - 1])
                throw new ArgumentException($"the keys of '{bone}' in '{Name}' are not in time order", nameof(keys));
            times[i] = t;
            values[i] = keys[i].Value;
        }
        tracks.Add(new Track(bone, channel, interpolation, times, values));
        return this;
    }

    private enum Channel
    {
        Rotation,
        Position,
        Scale,
    }

    private sealed class Track(string bone, Channel channel, KeyInterpolation interpolation, float[] times, Vector3[] values)
    {
        public string Bone { get; } = bone;

        public Channel Channel { get; } = channel;

        public Vector3 Evaluate(float time)
        {
            if (time <= times[0]) return values[0];
            var last = times.Length - 1;
            if (time >= times[last]) return values[last];
            var k = 1;
            while (times[k] < time) k++;
            var span = times[k] - times[k - 1];
            var u = span > 0f ? (time - times[k - 1]) / span : 1f;
            if (interpolation == KeyInterpolation.Smooth) u = u * u * (3f - 2f * u);
            return Vector3.Lerp(values[k - 1], values[k], u);
        }
    }
}
