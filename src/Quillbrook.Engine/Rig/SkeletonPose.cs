using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// The bones of one figure at one moment: setup pose plus the current clip (offset added,
/// rotation added, scale multiplied), composed parent first into rig space. Buffers grow
/// once to the rig's size and are reused every frame.
/// </summary>
internal sealed class SkeletonPose
{
    private Vector2[] position = [];
    private float[] rotation = [];
    private Vector2[] scale = [];
    private Matrix3x2[] rig = [];

    public int Count { get; private set; }

    /// <summary>Bone <paramref name="i"/> → rig space.</summary>
    public ref readonly Matrix3x2 Bone(int i) => ref rig[i];

    public void Compute(SkeletonData data, TrackEntry? entry)
    {
        var bones = data.Bones;
        int n = bones.Count;
        if (rig.Length < n)
        {
            position = new Vector2[n];
            rotation = new float[n];
            scale = new Vector2[n];
            rig = new Matrix3x2[n];
        }
        Count = n;
        for (int i = 0; i < n; i++)
        {
            var b = bones[i];
            position[i] = b.Position;
            rotation[i] = b.Rotation;
            scale[i] = b.Scale;
        }

        if (entry is not null) ApplyClip(entry.Tracks, entry.AnimationTime);

        for (int i = 0; i < n; i++)
        {
            var local = Matrix3x2.CreateScale(scale[i]) * Matrix3x2.CreateRotation(rotation[i] * MathF.PI / 180f) * Matrix3x2.CreateTranslation(position[i]);
            int parent = bones[i].Parent;
            rig[i] = parent >= 0 && parent < i ? local * rig[parent] : local;
        }
    }

    private void ApplyClip(SkeletonData.ClipTracks tracks, float time)
    {
        for (int t = 0; t < tracks.Bones.Length; t++)
        {
            int bone = tracks.Bones[t];
            var keys = tracks.Keys[t];
            Sample(keys, time, out var offset, out var rot, out var scl);
            position[bone] += offset;
            rotation[bone] += rot;
            scale[bone] *= scl;
        }
    }

    /// <summary>The key values at <paramref name="time"/>: held before the first and after the last key, linear between.</summary>
    internal static void Sample(BoneKey[] keys, float time, out Vector2 offset, out float rot, out Vector2 scl)
    {
        if (time <= keys[0].Time) { Take(keys[0], out offset, out rot, out scl); return; }
        var last = keys[^1];
        if (time >= last.Time) { Take(last, out offset, out rot, out scl); return; }

        int lo = 0, hi = keys.Length - 1; // keys[lo].Time < time < keys[hi].Time
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        float u = span > 0 ? (time - a.Time) / span : 1f;
        offset = Vector2.Lerp(a.Offset, b.Offset, u);
        rot = a.Rotation + (b.Rotation - a.Rotation) * u;
        scl = Vector2.Lerp(a.Scale, b.Scale, u);
    }

    private static void Take(BoneKey k, out Vector2 offset, out float rot, out Vector2 scl)
    {
        offset = k.Offset;
        rot = k.Rotation;
        scl = k.Scale;
    }
}
