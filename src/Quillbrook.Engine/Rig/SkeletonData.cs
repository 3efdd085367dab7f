using System.Collections.ObjectModel;

namespace Quillbrook.Engine;

/// <summary>
/// A rig shared by every figure that shows it: bones, named clips and skins (skin name →
/// attachment name → picture). An attachment missing from a skin comes from the skin named
/// <see cref="DefaultSkin"/>. Fill it, then hand it to a figure (or call <see cref="Prepare"/>):
/// it is checked, indexed and frozen then, and from that moment its lists and dictionaries are
/// read-only, so no figure's rig changes under it. A rig that fails the check stays open to be mended.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkin = "default";

    private IList<BoneData> bones = new List<BoneData>();
    private IDictionary<string, SkeletonClip> clips = new Dictionary<string, SkeletonClip>();
    private IDictionary<string, IDictionary<string, Sprite>> skins = new Dictionary<string, IDictionary<string, Sprite>>();
    private Prepared? prepared;

    public string Name { get; init; } = "";
    public IList<BoneData> Bones { get => bones; init => bones = value; }
    public IDictionary<string, SkeletonClip> Clips { get => clips; init => clips = value; }
    public IDictionary<string, IDictionary<string, Sprite>> Skins { get => skins; init => skins = value; }

    /// <summary>True once the rig has been checked and built; it can no longer change.</summary>
    public bool IsFrozen => prepared is not null;

    /// <summary>Checks the rig, builds its indexes and freezes it; throws with a plain message naming what is wrong.</summary>
    public void Prepare() => _ = Ready;

    internal Prepared Ready
    {
        get
        {
            if (prepared is not null) return prepared;
            var built = Build();
            Freeze();
            return prepared = built;
        }
    }

    private void Freeze()
    {
        bones = bones.ToArray().AsReadOnly();
        foreach (var clip in clips.Values) clip.Freeze();
        clips = new Dictionary<string, SkeletonClip>(clips).AsReadOnly();
        var frozenSkins = new Dictionary<string, IDictionary<string, Sprite>>();
        foreach (var (name, skin) in skins) frozenSkins[name] = new Dictionary<string, Sprite>(skin).AsReadOnly();
        skins = frozenSkins.AsReadOnly();
    }

    public int FindBone(string name)
    {
        for (int i = 0; i < Bones.Count; i++) if (Bones[i].Name == name) return i;
        return -1;
    }

    public bool HasSkin(string skin) => string.IsNullOrEmpty(skin) || skin == DefaultSkin || Skins.ContainsKey(skin);

    /// <summary>The picture a bone shows in a skin, or null.</summary>
    public Sprite? Resolve(string skin, string? attachment)
    {
        if (attachment is null) return null;
        if (!string.IsNullOrEmpty(skin) && Skins.TryGetValue(skin, out var s) && s.TryGetValue(attachment, out var sprite)) return sprite;
        return Skins.TryGetValue(DefaultSkin, out var d) && d.TryGetValue(attachment, out var fallback) ? fallback : null;
    }

    internal void RequireSkin(string skin)
    {
        if (!HasSkin(skin))
            throw new ArgumentException($"Rig '{Name}' has no skin named '{skin}'. Known skins: {string.Join(", ", Skins.Keys)}.", nameof(skin));
    }

    private Prepared Build()
    {
        var names = new HashSet<string>();
        for (int i = 0; i < Bones.Count; i++)
        {
            var b = Bones[i] ?? throw new InvalidOperationException($"Rig '{Name}': bone {i} is missing.");
            if (string.IsNullOrEmpty(b.Name)) throw new InvalidOperationException($"Rig '{Name}': bone {i} has no name.");
            if (!names.Add(b.Name)) throw new InvalidOperationException($"Rig '{Name}': two bones are named '{b.Name}'.");
            if (b.Parent >= i) throw new InvalidOperationException($"Rig '{Name}': bone '{b.Name}' names parent {b.Parent}, but a parent must come before its children.");
            if (b.Parent < -1) throw new InvalidOperationException($"Rig '{Name}': bone '{b.Name}' has parent {b.Parent}; use −1 for a root bone.");
        }

        var order = Enumerable.Range(0, Bones.Count).Where(i => Bones[i].Attachment is not null)
            .OrderBy(i => Bones[i].DrawOrder).ThenBy(i => i).ToArray();

        var tracks = new Dictionary<string, ClipTracks>();
        foreach (var (key, clip) in Clips)
        {
            if (clip.Duration < 0 || !float.IsFinite(clip.Duration)) throw new InvalidOperationException($"Rig '{Name}': clip '{key}' has a duration of {clip.Duration}; it must be zero or more seconds.");
            var boneIndexes = new List<int>();
            var keys = new List<BoneKey[]>();
            foreach (var (bone, list) in clip.Bones)
            {
                int index = FindBone(bone);
                if (index < 0) throw new InvalidOperationException($"Rig '{Name}': clip '{key}' animates bone '{bone}', which the rig does not have.");
                if (list.Count == 0) continue;
                for (int k = 1; k < list.Count; k++)
                    if (list[k].Time < list[k - 1].Time) throw new InvalidOperationException($"Rig '{Name}': the keys of bone '{bone}' in clip '{key}' are not sorted by time.");
                boneIndexes.Add(index);
                keys.Add(list.ToArray());
            }
            tracks[key] = new ClipTracks(clip, boneIndexes.ToArray(), keys.ToArray());
        }
        return new Prepared(order, tracks);
    }

    internal ClipTracks RequireClip(string name) =>
        Ready.Clips.TryGetValue(name, out var c) ? c
            : throw new ArgumentException($"Rig '{Name}' has no animation named '{name}'. Known animations: {string.Join(", ", Clips.Keys)}.", nameof(name));

    internal sealed record Prepared(int[] DrawOrder, Dictionary<string, ClipTracks> Clips);

    /// <summary>A clip with its bone names resolved to indexes.</summary>
    internal sealed record ClipTracks(SkeletonClip Clip, int[] Bones, BoneKey[][] Keys);
}
