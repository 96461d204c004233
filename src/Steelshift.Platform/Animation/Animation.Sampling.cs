/*
 * Blends the enabled clips into one pose per animated node. Each Advance clears the channels, adds
 * every enabled state's weighted samples to them, then writes the results to the nodes. Clips that
 * animate the same path share a channel, which a state reaches through the indices BindChannels
 * gave it.
 */
using System.Numerics;
using Steelshift.Platform.Core;
using Steelshift.Platform.Diagnostics;

namespace Steelshift.Platform.Animation;

public sealed partial class Animation
{
    private readonly List<Channel> _channels = [];

    /// <summary>Advances every playing clip by <paramref name="dt"/> seconds and poses the nodes.</summary>
    internal void Advance(float dt)
    {
        var anyEnabled = false;
        foreach (var s in _states)
        {
            anyEnabled |= s.Enabled;
        }

        // With nothing enabled the nodes are not written, so the last pose stays.
        if (!anyEnabled)
        {
            return;
        }

        for (var i = 0; i < _channels.Count; i++)
        {
            _channels[i].Clear();
        }

        for (var i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (!state.Enabled)
            {
                continue;
            }

            // Time moves first, so Accumulate samples the new time; Stop comes last, so an ending
            // clip still counts in this frame's pose.
            var ends = state.Advance(dt);
            Accumulate(state);
            if (ends)
            {
                state.Stop();
            }
        }

        for (var i = 0; i < _channels.Count; i++)
        {
            _channels[i].Apply(this);
        }
    }

    private void Accumulate(AnimationState state)
    {
        var w = state.Weight;
        if (w <= 0f)
        {
            return;
        }

        var t = state.SampleTime;
        var tracks = state.Clip.Tracks;
        for (var k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            var channel = _channels[state.Channels[k]];
            if (track.HasPosition)
            {
                channel.Position += track.SamplePosition(t) * w;
                channel.PositionWeight += w;
            }

            if (track.HasRotation)
            {
                var q = track.SampleRotation(t);
                // q and -q are the same rotation, but summed with opposite signs they would cancel
                // out; flipping keeps the sum on one side.
                if (channel.RotationWeight > 0f && Quaternion.Dot(channel.Rotation, q) < 0f)
                {
                    q = Quaternion.Negate(q);
                }

                channel.Rotation += q * w;
                channel.RotationWeight += w;
            }
        }
    }

    /// <summary>
    /// Maps each track to its channel's index, adding channels for new paths. Channels are never
    /// removed or reordered, since existing states hold these indices.
    /// </summary>
    private int[] BindChannels(AnimationClip newClip)
    {
        var map = new int[newClip.Tracks.Count];
        for (var k = 0; k < map.Length; k++)
        {
            var path = newClip.Tracks[k].Path;
            var index = _channels.FindIndex(c => c.Path == path);
            if (index < 0)
            {
                index = _channels.Count;
                _channels.Add(new Channel(path));
            }

            map[k] = index;
        }

        return map;
    }

    /// <summary>One animated node: the blend of every playing clip's key values, topped up with its rest pose.</summary>
    [Serializable]
    private sealed class Channel(string path)
    {
        private SceneNode? _node;
        private Vector3 _restPosition;
        private Quaternion _restRotation = Quaternion.Identity;
        private bool _missingLogged;

        public string Path { get; } = path;

        public Vector3 Position { get; set; }

        public float PositionWeight { get; set; }

        public Quaternion Rotation { get; set; }

        public float RotationWeight { get; set; }

        public void Clear()
        {
            Position = Vector3.Zero;
            PositionWeight = 0f;
            // All zero rather than identity, because this is the start of a sum and identity would
            // bias it.
            Rotation = default;
            RotationWeight = 0f;
        }

        public void Apply(Animation owner)
        {
            if (PositionWeight <= 0f && RotationWeight <= 0f)
            {
                return;
            }

            if (Resolve(owner) is not { } node)
            {
                return;
            }

            if (PositionWeight > 0f)
            {
                // Weights totalling 1 or more are averaged; below 1 the rest pose fills the gap.
                // With x = 4 at weight 0.25 and rest x = 2, the sum 1 plus 2 * 0.75 gives 2.5.
                node.LocalPosition = PositionWeight >= 1f ? Position / PositionWeight : Position + (_restPosition * (1f - PositionWeight));
            }

            if (RotationWeight > 0f)
            {
                var q = Rotation;
                if (RotationWeight < 1f)
                {
                    var rest = Quaternion.Dot(q, _restRotation) < 0f ? Quaternion.Negate(_restRotation) : _restRotation;
                    q += rest * (1f - RotationWeight);
                }

                // The weighted sum is not unit length; normalizing also replaces the division by
                // weight that positions need.
                node.LocalRotation = Quaternion.Normalize(q);
            }
        }

        private SceneNode? Resolve(Animation owner)
        {
            if (_node is { Object.IsDestroyed: false })
            {
                return _node;
            }

            // An empty path means the owner's own object. A failed lookup is retried on each later
            // Apply but logged once per channel.
            var obj = Path.Length == 0 ? owner.Object : owner.Object.FindChild(Path);
            _node = obj?.Node;
            if (_node == null)
            {
                if (!_missingLogged)
                {
                    _missingLogged = true;
                    Log.Error($"Animation on '{owner.Name}' found no node '{Path}' to animate");
                }

                return null;
            }

            // Rest is the pose found at lookup, read before Apply first writes the node; a
            // replacement for a destroyed node gets its own.
            _restPosition = _node.LocalPosition;
            _restRotation = _node.LocalRotation;
            return _node;
        }
    }
}
