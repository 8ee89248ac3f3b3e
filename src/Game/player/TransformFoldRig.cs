using System.Numerics;
using IronShift.Game.Content.Animations;
using IronShift.Game.Content.Models;
using IronShift.Platform.Core;
using IronShift.Platform.Effects;
using IronShift.Platform.Maths;
using IronShift.Platform.Rendering;
using IronShift.Platform.Rendering.Procedural;

namespace IronShift.Game.Player;

// One form's fold: the robot's parts and the form's parts as flat pieces under one root, in
// the models' own space (standing on the origin, facing +z). At progress 0 every robot part
// stands where the robot has it and no form part shows; at 1 every form part sits where the
// form has it and no robot part shows. In between each piece has its own stretch of the time:
// it hops over, turns, and half-way swaps its robot mesh for the form's.
public sealed class FoldRig
{
    // Height of a piece's hop at the middle of its trip, metres; its extra turn, degrees.
    private const float Hop = 0.8f, Turn = 110f;
    // The swap of meshes, in a piece's own 0..1.
    private const float SwapFrom = 0.38f, SwapTo = 0.62f;
    private const int SparksPerSwap = 6, SparksForBody = 24;

    private sealed class Piece
    {
        public required Transform Pivot;
        public MeshRenderer[] RobotMesh = [];
        public MeshRenderer[] FormMesh = [];
        public Vector3 From, To;
        public Quaternion FromTurn = Quaternion.Identity, ToTurn = Quaternion.Identity;
        public float Start, End;
        public Vector3 Axis = Vector3.UnitX;
        public float Wobble;
        public int Sparks;
        public float LastU;
    }

    private readonly Piece[] _pieces;

    private FoldRig(GameObject root, Piece[] pieces)
    {
        Root = root;
        _pieces = pieces;
    }

    public GameObject Root { get; }

    // robot and form: freshly built models (at the origin, unturned); their parts move into the
    // rig, whose root goes under parent.
    public static FoldRig Build(string name, Model robot, Model form, FoldPairs.Pair[] pairs, Transform parent)
    {
        var root = new GameObject(name);
        root.transform.SetParent(parent, false);
        string body = FoldPairs.BodyOf(pairs);
        var robotCore = robot[RobotModel.Torso].position;
        var formCore = form[body].position;

        // Poses first: moving parts out of their models changes their parents' children.
        var pieces = new Piece[pairs.Length];
        int tucked = 0, moved = 0;
        for (int i = 0; i < pairs.Length; i++)
        {
            var (r, f) = (pairs[i].Robot, pairs[i].Form);
            var pivot = new GameObject(r ?? f!).transform;
            pivot.SetParent(root.transform, false);
            var piece = new Piece { Pivot = pivot, Wobble = (i % 2 == 0 ? 1f : -1f) * Turn, Sparks = SparksPerSwap };
            piece.Axis = i % 3 == 0 ? Vector3.UnitX : i % 3 == 1 ? Vector3.UnitZ : Vector3.UnitY;
            if (r is not null)
            {
                piece.From = robot[r].position;
                piece.FromTurn = robot[r].rotation;
            }
            if (f is not null)
            {
                piece.To = form[f].position;
                piece.ToTurn = form[f].rotation;
            }
            // A part with no partner leaves from, or ends in, the other model's core.
            if (r is null)
            {
                piece.From = robotCore;
                piece.FromTurn = piece.ToTurn;
            }
            if (f is null)
            {
                piece.To = formCore + (piece.From - robotCore) * 0.15f;
                piece.ToTurn = piece.FromTurn;
            }

            // The body opens first and closes last; tucked limbs go early, the form's own
            // parts (wheels, lights, rotors) land late, each a little after the one before.
            if (r == RobotModel.Torso)
            {
                (piece.Start, piece.End) = (0.1f, 0.85f);
                piece.Wobble = 0f;
                piece.Sparks = SparksForBody;
            }
            else if (f is null)
            {
                piece.Start = 0.02f + 0.03f * tucked++;
                piece.End = MathF.Min(1f, piece.Start + 0.45f);
            }
            else
            {
                piece.Start = MathF.Min(0.6f, 0.25f + 0.06f * moved++);
                piece.End = MathF.Min(1f, piece.Start + 0.6f);
            }
            pieces[i] = piece;
        }
        for (int i = 0; i < pairs.Length; i++)
        {
            if (pairs[i].Robot is { } r) pieces[i].RobotMesh = Adopt(robot[r], pieces[i].Pivot);
            if (pairs[i].Form is { } f) pieces[i].FormMesh = Adopt(form[f], pieces[i].Pivot);
        }
        EngineObject.Destroy(robot.Root);
        EngineObject.Destroy(form.Root);
        var rig = new FoldRig(root, pieces);
        rig.Pose(0f, null);
        return rig;
    }

    // A model part becomes a piece's mesh: its renderer sits on the piece's pivot. Its child
    // parts were, or will be, adopted by pieces of their own.
    private static MeshRenderer[] Adopt(Transform part, Transform pivot)
    {
        var renderer = part.GetComponent<MeshRenderer>();
        part.SetParent(pivot, false);
        part.localPosition = Vector3.Zero;
        part.localRotation = Quaternion.Identity;
        part.localScale = Vector3.One;
        return renderer is null ? [] : [renderer];
    }

    // progress 0..1 of the fold from the robot (0) to the form (1). sparks, when given, flies
    // from each piece as it swaps meshes (in either direction).
    public void Pose(float progress, ParticleSystem? sparks)
    {
        foreach (var p in _pieces)
        {
            float u = p.End > p.Start ? Mathf.Clamp01((progress - p.Start) / (p.End - p.Start)) : progress >= p.End ? 1f : 0f;
            float e = MotionKit.Stage(u, 0f, 1f);
            float arc = MathF.Sin(MathF.PI * e);
            p.Pivot.localPosition = Vector3.Lerp(p.From, p.To, e) + new Vector3(0f, Hop * arc, 0f);
            p.Pivot.localRotation = Quaternion.Slerp(p.FromTurn, p.ToTurn, e) * Rotations.AngleAxis(p.Wobble * arc, p.Axis);
            float swap = MotionKit.Stage(u, SwapFrom, SwapTo);
            Show(p.RobotMesh, 1f - swap);
            Show(p.FormMesh, swap);
            if (sparks is not null && (p.LastU < 0.5f) != (u < 0.5f))
            {
                sparks.transform.position = p.Pivot.position;
                sparks.Emit(p.Sparks);
            }
            p.LastU = u;
        }
    }

    private static void Show(MeshRenderer[] meshes, float scale)
    {
        bool on = scale > 1e-3f;
        foreach (var m in meshes)
        {
            if (m.enabled != on) m.enabled = on;
            if (on) m.transform.localScale = new Vector3(scale, scale, scale);
        }
    }

    // Where each shown mesh is, for checks: the renderer's mesh and its world placement.
    public IEnumerable<(Mesh Mesh, Vector3 Position, Quaternion Rotation, float Scale)> ShownMeshes()
    {
        foreach (var p in _pieces)
            foreach (var m in p.RobotMesh.Concat(p.FormMesh))
                if (m.enabled && m.mesh is not null)
                    yield return (m.mesh, m.transform.position, m.transform.rotation, m.transform.lossyScale.X);
    }
}
