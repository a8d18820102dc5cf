/*
 * Mixes several motions into one by weights worked out afresh from the animator's float parameters
 * on each query. The static factories build the tree and its child list is then fixed. Length,
 * Sample and Heaviest each read the parameters through the MotionContext and fill a stack buffer
 * of weights, so nothing is cached between calls and a parameter change shows in the next one.
 * Children may be trees themselves: each call passes down with the same context, and a nested tree
 * computes its own weights from its own parameters.
 */
namespace KelPrisoner.Engine.Animation;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Math;

public enum BlendTreeType
{
    /// <summary>By one float parameter: neighbouring thresholds blend linearly.</summary>
    Simple1D,
    /// <summary>By two float parameters: each child owns a point of the plane (gradient-band weights).</summary>
    Freeform2D,
}

/// <summary>One motion of a blend tree with its threshold (1D) or position (2D).</summary>
public readonly record struct ChildMotion(Motion motion, float threshold, Vector2 position);

/// <summary>
/// A blend of motions weighted by float parameters, e.g. idle/walk/run/sprint by "Speed", or a
/// direction blend by "H" and "V". Every child plays at the same normalised time; the tree's length
/// is the weighted mix of its children's lengths; the events of the heaviest child fire.
/// </summary>
public sealed class BlendTree : Motion
{
    /// <summary>
    /// Never empty, and in ascending threshold order for a 1D tree, which Weights1D relies on.
    /// </summary>
    readonly ChildMotion[] _children;

    BlendTree(string name, BlendTreeType type, string parameter, string? parameterY, ChildMotion[] children) : base(name)
    {
        if (children.Length == 0) throw new ArgumentException($"Blend tree {name} has no motions");
        blendType = type;
        blendParameter = parameter;
        blendParameterY = parameterY;
        parameterHash = Animator.StringToHash(parameter);
        // 0 marks a tree without a second parameter; Weights then passes 0 for y instead of
        // looking one up.
        parameterYHash = parameterY == null ? 0 : Animator.StringToHash(parameterY);
        _children = children;
        // One looping child is enough to make the whole tree loop.
        isLooping = children.Any(c => c.motion.isLooping);
    }

    /// <summary>A 1D blend by <paramref name="parameter"/>: children ordered by threshold.</summary>
    public static BlendTree Simple1D(string parameter, params (float threshold, Motion motion)[] children) =>
        Simple1D("Blend Tree", parameter, children);

    /// <summary>
    /// The sort is stable, so children with equal thresholds keep the order they were given in.
    /// </summary>
    public static BlendTree Simple1D(string name, string parameter, params (float threshold, Motion motion)[] children) =>
        new(name, BlendTreeType.Simple1D, parameter, null,
            children.OrderBy(c => c.threshold).Select(c => new ChildMotion(c.motion, c.threshold, new Vector2(c.threshold, 0f))).ToArray());

    /// <summary>A 2D blend by <paramref name="parameterX"/> and <paramref name="parameterY"/>.</summary>
    public static BlendTree Freeform2D(string parameterX, string parameterY, params (Vector2 position, Motion motion)[] children) =>
        Freeform2D("Blend Tree", parameterX, parameterY, children);

    public static BlendTree Freeform2D(string name, string parameterX, string parameterY, params (Vector2 position, Motion motion)[] children) =>
        new(name, BlendTreeType.Freeform2D, parameterX, parameterY,
            children.Select(c => new ChildMotion(c.motion, c.position.X, c.position)).ToArray());

    public BlendTreeType blendType { get; }
    public string blendParameter { get; }
    public string? blendParameterY { get; }
    public IReadOnlyList<ChildMotion> children => _children;
    public override bool isLooping { get; }

    internal int parameterHash { get; }
    internal int parameterYHash { get; }

    /// <summary>The weight of each child (summing to 1) at these parameter values.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        if (weights.Length < _children.Length) throw new ArgumentException("The weight buffer is shorter than the tree");
        // The weight methods write only the entries they need, so leftovers in a reused buffer
        // must go first. Entries past the child count are left alone.
        weights[.._children.Length].Clear();
        if (blendType == BlendTreeType.Simple1D) Weights1D(x, weights);
        else Weights2D(new Vector2(x, y), weights);
    }

    void Weights1D(float x, Span<float> w)
    {
        int last = _children.Length - 1;
        // NaN would pass through the division below into the weights, so it counts as the lowest
        // value.
        if (float.IsNaN(x) || x <= _children[0].threshold) { w[0] = 1f; return; }
        if (x >= _children[last].threshold) { w[last] = 1f; return; }
        for (int i = 0; i < last; i++)
        {
            float a = _children[i].threshold, b = _children[i + 1].threshold;
            if (x > b) continue;
            // With thresholds 0, 2 and 6, x = 3 skips the first pair and gives t = (3 - 2) / 4 =
            // 0.25, so the weights are 0, 0.75 and 0.25.
            float t = b > a ? (x - a) / (b - a) : 1f;
            w[i] = 1f - t;
            w[i + 1] = t;
            return;
        }
    }

    void Weights2D(Vector2 p, Span<float> w)
    {
        // Gradient bands: a child's influence falls off linearly toward each other child's point.
        float sum = 0f;
        for (int i = 0; i < _children.Length; i++)
        {
            Vector2 pi = _children[i].position;
            float weight = 1f;
            for (int j = 0; j < _children.Length && weight > 0f; j++)
            {
                if (j == i) continue;
                Vector2 edge = _children[j].position - pi;
                float lenSq = edge.LengthSquared();
                // Children at the same point would divide by zero; skipping the pair leaves them
                // with equal weights.
                if (lenSq < 1e-12f) continue;
                // With children at (0,0) and (1,0), p = (0.25,0) gives 0.75 and 0.25. Clamping
                // keeps a point beyond a child from pushing weights outside 0..1.
                weight = MathF.Min(weight, Mathf.Clamp01(1f - Vector2.Dot(p - pi, edge) / lenSq));
            }
            w[i] = weight;
            sum += weight;
        }
        // Raw weights need not sum to 1: children at (0,0), (1,0) and (0,1) each get 0.5 at
        // (0.5,0.5), and become a third each here.
        if (sum > 1e-6f)
        {
            for (int i = 0; i < _children.Length; i++) w[i] /= sum;
            return;
        }
        int nearest = 0;
        for (int i = 1; i < _children.Length; i++)
            if (Vector2.DistanceSquared(p, _children[i].position) < Vector2.DistanceSquared(p, _children[nearest].position)) nearest = i;
        w[nearest] = 1f;
    }

    void Weights(MotionContext context, Span<float> weights) =>
        ComputeWeights(context.GetFloat(parameterHash), parameterYHash == 0 ? 0f : context.GetFloat(parameterYHash), weights);

    internal override float Length(MotionContext context)
    {
        Span<float> w = stackalloc float[_children.Length];
        Weights(context, w);
        float length = 0f;
        for (int i = 0; i < _children.Length; i++)
            if (w[i] > 0f) length += w[i] * _children[i].motion.Length(context);
        return length;
    }

    internal override void Sample(Pose into, float normalizedTime, MotionContext context)
    {
        Span<float> w = stackalloc float[_children.Length];
        Weights(context, w);
        into.Clear();
        // Held until the loop ends, so a nested tree sampling into it rents a different pose for
        // its own children.
        Pose scratch = context.Rent();
        float total = 0f;
        for (int i = 0; i < _children.Length; i++)
        {
            if (w[i] <= 0f) continue;
            _children[i].motion.Sample(scratch, normalizedTime, context);
            total += w[i];
            // Weights 0.5, 0.3 and 0.2 give steps of 1, 0.375 and 0.2; the first step copies the
            // pose outright.
            into.BlendToward(scratch, w[i] / total);
        }
        context.Return(scratch);
    }

    int Heaviest(MotionContext context)
    {
        Span<float> w = stackalloc float[_children.Length];
        Weights(context, w);
        int best = 0;
        // The strict comparison gives a tie to the earlier child.
        for (int i = 1; i < _children.Length; i++)
            if (w[i] > w[best]) best = i;
        return best;
    }

    /// <summary>
    /// The child is picked once, at the current parameters, for the whole span from one time to the
    /// other.
    /// </summary>
    internal override void CollectEvents(float from, float to, bool includeFrom, MotionContext context, List<AnimationEvent> fired) =>
        _children[Heaviest(context)].motion.CollectEvents(from, to, includeFrom, context, fired);

    internal override AnimationClip? DominantClip(MotionContext context) => _children[Heaviest(context)].motion.DominantClip(context);

    internal override void Validate(AnimatorController controller)
    {
        controller.RequireParameter(blendParameter, AnimatorControllerParameterType.Float, $"blend tree {name}");
        if (blendParameterY != null) controller.RequireParameter(blendParameterY, AnimatorControllerParameterType.Float, $"blend tree {name}");
        foreach (ChildMotion c in _children) c.motion.Validate(controller);
    }
}
