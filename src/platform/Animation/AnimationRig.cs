using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.Animation;

/// <summary>
/// The posable parts of a model: a fixed list of child transforms with the rest pose they had when the rig was made.
/// Clips write into a <see cref="Pose"/> indexed like the rig; the animator blends poses and writes them back.
/// </summary>
public sealed class AnimationRig
{
    readonly Transform[] _bones;
    readonly Vector3[] _restPositions;
    readonly Quaternion[] _restRotations;
    readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public AnimationRig(params Transform[] bones)
    {
        _bones = bones;
        _restPositions = new Vector3[bones.Length];
        _restRotations = new Quaternion[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            _restPositions[i] = bones[i].localPosition;
            _restRotations[i] = bones[i].localRotation;
            _index.TryAdd(bones[i].gameObject.name, i);
        }
    }

    public int count => _bones.Length;
    public Transform this[int i] => _bones[i];

    /// <summary>The bone index of a part by object name; −1 when the rig has no such part.</summary>
    public int IndexOf(string name) => _index.TryGetValue(name, out var i) ? i : -1;

    public Vector3 RestPosition(int i) => _restPositions[i];
    public Quaternion RestRotation(int i) => _restRotations[i];

    internal void ResetPose(Pose pose)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            pose.positions[i] = _restPositions[i];
            pose.rotations[i] = _restRotations[i];
        }
    }

    internal void Apply(Pose pose)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            if (b.destroyed) continue;
            b.localPosition = pose.positions[i];
            b.localRotation = pose.rotations[i];
        }
    }
}

/// <summary>Local positions and rotations for every bone of a rig; clips start from the rest pose and change what they move.</summary>
public sealed class Pose
{
    internal readonly Vector3[] positions;
    internal readonly Quaternion[] rotations;
    readonly AnimationRig _rig;

    public Pose(AnimationRig rig)
    {
        _rig = rig;
        positions = new Vector3[rig.count];
        rotations = new Quaternion[rig.count];
        rig.ResetPose(this);
    }

    public AnimationRig rig => _rig;

    public Vector3 GetPosition(int bone) => positions[bone];
    public Quaternion GetRotation(int bone) => rotations[bone];

    /// <summary>Rotates a bone by Euler degrees on top of its rest rotation (ignored for a bone the rig lacks).</summary>
    public void Rotate(int bone, Vector3 eulerDegrees)
    {
        if ((uint)bone >= (uint)positions.Length) return;
        rotations[bone] = _rig.RestRotation(bone) * VectorMath.Euler(eulerDegrees);
    }

    /// <summary>Offsets a bone from its rest position (ignored for a bone the rig lacks).</summary>
    public void Offset(int bone, Vector3 delta)
    {
        if ((uint)bone >= (uint)positions.Length) return;
        positions[bone] = _rig.RestPosition(bone) + delta;
    }

    internal void CopyFrom(Pose other)
    {
        Array.Copy(other.positions, positions, positions.Length);
        Array.Copy(other.rotations, rotations, rotations.Length);
    }

    /// <summary>This = lerp(this, other, w) per bone (rotations the shortest way).</summary>
    internal void BlendTowards(Pose other, float w)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Lerp(positions[i], other.positions[i], w);
            rotations[i] = Quaternion.Slerp(rotations[i], other.rotations[i], w);
        }
    }
}
