/*
 * Builds a look's figure in two passes over one dictionary of part meshes keyed by rig path. Shape
 * supplies the proportions. Build then lets Limbs and one look method pour primitives into the
 * dictionary, and afterwards creates the joints from the hips outwards, baking each joint's mesh
 * as the joint is made. Anything added to a piece after its joint exists is therefore not drawn.
 * MonsterClips adds its motion to the rest values of a MonsterShape, so the figure and its clips
 * need the same proportions.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

// The five figures, built from primitives on the rig's joints: each joint carries one baked piece
// (one draw call), all in the kind's one skin, and the head a face painted round its skull. Glowing
// eyes are a last small piece of their own, unlit.
public static class MonsterFigures
{
    private static readonly Vector4 white = Vector4.One;

    // A fresh copy of a look's proportions.
    public static MonsterShape Shape(MonsterLook look)
    {
        // A new object is made on each call, so a caller may alter its copy without touching
        // another figure. A field that a case leaves out, such as headRoll for the crawler, keeps
        // the value MonsterShape itself gives it. Shoulder and hip offsets are given for the
        // positive side only; Build mirrors them.
        switch (look)
        {
            // Angles add up down the chain of joints, so the bent back has to be undone further
            // on: a hunch of 55 with a head pitch of -66 leaves the face at about -11 degrees,
            // nearly level. Likewise the arms hang at 55 - 75 = -20 degrees, and the forearms at
            // -50 after the elbow.
            case MonsterLook.crawler:
                return new MonsterShape
                {
                    hipX = 0.13f, thigh = 0.42f, shin = 0.46f, legRadius = 0.05f, legPitch = -35f, knee = 65f, foot = 0.04f,
                    chestRise = 0.05f, hunch = 55f,
                    shoulder = new Vector3(0.17f, 0.52f, 0f), upperArm = 0.52f, forearm = 0.56f, armRadius = 0.036f,
                    armPitch = -75f, armOut = 12f, elbow = -30f,
                    neckAt = new Vector3(0f, 0.58f, 0.05f), headAt = new Vector3(0f, 0.1f, 0.09f), headPitch = -66f,
                    headRadius = 0.16f, headStretch = new Vector3(0.9f, 1f, 1.15f), gazeSpeed = 540f,
                };
            // The head is both rolled and set 0.06 off centre, so it lolls instead of turning on
            // the spot. At the height of the lunge the Attack clip takes back 0.6 of the roll,
            // bringing -32 to about -12.8 degrees.
            case MonsterLook.drowned:
                return new MonsterShape
                {
                    hipX = 0.17f, thigh = 0.42f, shin = 0.42f, legRadius = 0.12f, legPitch = -4f, knee = 8f, foot = 0.06f,
                    chestRise = 0.1f, hunch = 12f,
                    shoulder = new Vector3(0.3f, 0.58f, 0f), upperArm = 0.4f, forearm = 0.44f, armRadius = 0.075f,
                    armPitch = -16f, armOut = 12f, elbow = -6f,
                    neckAt = new Vector3(0f, 0.7f, 0.03f), headAt = new Vector3(0.06f, 0.12f, 0.03f), headPitch = 10f, headRoll = -32f,
                    headRadius = 0.2f, headStretch = new Vector3(1.08f, 1f, 1f), gazeSpeed = 70f,
                };
            // The head's height follows from its size: half of it is 0.4 * 0.95 = 0.38 and its
            // centre is 0.36 above the neck, so its underside lies 0.02 below the neck at 0.44,
            // level with the top of the chest box at 0.42. A bigger headRadius needs a higher
            // headAt.
            case MonsterLook.grinner:
                return new MonsterShape
                {
                    hipX = 0.1f, thigh = 0.26f, shin = 0.27f, legRadius = 0.065f, legPitch = -5f, knee = 10f, foot = 0.06f,
                    chestRise = 0.08f, hunch = 6f,
                    shoulder = new Vector3(0.22f, 0.38f, 0f), upperArm = 0.28f, forearm = 0.27f, armRadius = 0.05f,
                    armPitch = -8f, armOut = 10f, elbow = -14f,
                    neckAt = new Vector3(0f, 0.44f, 0f), headAt = new Vector3(0f, 0.36f, 0.05f), headPitch = -4f,
                    headRadius = 0.4f, headStretch = new Vector3(1f, 0.95f, 0.95f), gazeSpeed = 400f,
                };
            case MonsterLook.pale:
                return new MonsterShape
                {
                    hipX = 0.09f, thigh = 0.46f, shin = 0.45f, legRadius = 0.045f, knee = 3f, foot = 0.04f,
                    chestRise = 0.1f, hunch = 18f,
                    shoulder = new Vector3(0.19f, 0.58f, 0f), upperArm = 0.48f, forearm = 0.46f, armRadius = 0.032f,
                    armPitch = -22f, armOut = 4f, elbow = -8f,
                    neckAt = new Vector3(0f, 0.66f, 0.05f), headAt = new Vector3(0f, 0.2f, 0.05f), headPitch = 6f, headRoll = 12f,
                    headRadius = 0.15f, headStretch = new Vector3(0.9f, 1.2f, 0.95f), gazeSpeed = 45f,
                };
            // Takes the statue and any look without a case of its own. Build falls back to the
            // statue's body in the same way, so proportions and pieces stay matched.
            default:
                return new MonsterShape
                {
                    hipX = 0.15f, thigh = 0.46f, shin = 0.46f, legRadius = 0.1f, legPitch = -8f, knee = 14f, foot = 0.07f,
                    chestRise = 0.12f, hunch = 24f,
                    shoulder = new Vector3(0.36f, 0.55f, 0.02f), upperArm = 0.46f, forearm = 0.44f, armRadius = 0.085f,
                    armPitch = -30f, armOut = 6f, elbow = -10f,
                    neckAt = new Vector3(0f, 0.62f, 0.1f), headAt = new Vector3(0f, 0.14f, 0.06f), headPitch = -18f, headRoll = 8f,
                    headRadius = 0.19f, headStretch = new Vector3(0.92f, 1.1f, 0.98f), gazeSpeed = 60f,
                };
        }
    }

    // Makes the joints under root in the rest pose with their pieces; returns the neck, for the gaze.
    public static Transform Build(MonsterKind kind, MonsterShape s, Transform root, Material skin, Material glow)
    {
        // Lives for this one call: the meshes are gathered here by path, and Joint looks them up
        // by the same path.
        var pieces = new Dictionary<string, PartMesh>();
        // Limbs and the look method below may run in either order, since Piece makes an entry on
        // first use, but both must finish before the first Joint call bakes anything.
        Limbs(kind.look, s, pieces);
        switch (kind.look)
        {
            case MonsterLook.crawler: Crawler(s, pieces); break;
            case MonsterLook.drowned: Drowned(s, pieces); break;
            case MonsterLook.grinner: Grinner(s, pieces); break;
            case MonsterLook.pale: Pale(s, pieces); break;
            default: Statue(s, pieces); break;
        }

        // Parents come before children, as each call needs the transform above it. Legs hang from
        // the body and arms from the chest, so leaning the chest carries the arms and head along
        // and leaves the legs where they are.
        var body = Joint("Body", root, s.hips, Vector3.Zero, pieces, MonsterRig.body, skin);
        var chest = Joint("Chest", body, new Vector3(0f, s.chestRise, 0f), s.chestRest, pieces, MonsterRig.chest, skin);
        var neck = Joint("Neck", chest, s.neckAt, Vector3.Zero, pieces, MonsterRig.neck, skin);
        // No piece is asked for here, because the head's mesh goes on the Face child at zero
        // offset. Passing the head's path here too would draw the skull twice.
        var head = Joint("Head", neck, s.headAt, s.headRest, pieces, null, skin);
        // the face is the head's piece: the catch's view finds it by name
        Joint("Face", head, Vector3.Zero, Vector3.Zero, pieces, MonsterRig.head, skin);
        // A look whose eyes don't glow passes null and gets only the painted face.
        if (glow != null)
        {
            Eyes(kind, s, head, glow);
        }
        // The side is -1 for L and 1 for R, and it multiplies the X offsets to mirror them. Each
        // lower joint sits one bone length down its parent's Y axis, the length Limbs gives the
        // rod, so elbow and knee stay at the rod's end when a proportion changes.
        foreach (var side in new[] { -1f, 1f })
        {
            string letter = side < 0f ? "L" : "R";
            var arm = Joint("Arm" + letter, chest, new Vector3(side * s.shoulder.X, s.shoulder.Y, s.shoulder.Z), s.ArmRest(side), pieces, MonsterRig.Arm(side), skin);
            Joint("Forearm" + letter, arm, new Vector3(0f, -s.upperArm, 0f), s.elbowRest, pieces, MonsterRig.Forearm(side), skin);
            var leg = Joint("Leg" + letter, body, new Vector3(side * s.hipX, 0f, 0f), s.legRest, pieces, MonsterRig.Leg(side), skin);
            Joint("Shin" + letter, leg, new Vector3(0f, -s.thigh, 0f), s.kneeRest, pieces, MonsterRig.Shin(side), skin);
        }
        return neck;
    }

    /// <summary>
    /// Makes the joint even when it has nothing to draw, since children and clips still need the
    /// transform. The neck is such a bare joint on all looks but the pale one, and so are the pale
    /// one's upper legs.
    /// </summary>
    private static Transform Joint(string name, Transform parent, Vector3 position, Vector3 euler, Dictionary<string, PartMesh> pieces, string piece, Material skin)
    {
        var joint = Models.Node(name, parent, position, euler);
        // The null test must come first, because a dictionary lookup with a null key throws. The
        // count test keeps an empty piece from being baked and given a renderer.
        if (piece != null && pieces.TryGetValue(piece, out var mesh) && mesh.count > 0)
        {
            var r = joint.gameObject.AddComponent<MeshRenderer>();
            r.mesh = mesh.Bake(name);
            r.material = skin;
        }
        return joint;
    }

    /// <summary>
    /// Finds the mesh gathered for a path, or starts an empty one and stores it. Limbs and the look
    /// methods thus add to the same object, which is what keeps a joint to a single mesh however
    /// many primitives it has.
    /// </summary>
    private static PartMesh Piece(Dictionary<string, PartMesh> pieces, string path)
    {
        if (!pieces.TryGetValue(path, out var p))
        {
            p = new PartMesh();
            pieces[path] = p;
        }
        return p;
    }

    // Coarse on purpose: joints and bones are small on screen, and a software renderer pays for
    // every triangle of five monsters.
    private static Mesh Ball(float radius) => MeshBuilder.Sphere(radius, 4, 6);
    /// <summary>
    /// Callers move a rod down by half its length to hang it from a joint: an upper arm of 0.46 is
    /// placed at -0.23 and spans 0 to -0.46.
    /// </summary>
    private static Mesh Rod(float radius, float length) => MeshBuilder.Cylinder(radius, length, 6);
    // the big round masses (a belly, a hump, a shoulder) are seen whole, and kept smoother
    private static Mesh Bulk(float radius) => MeshBuilder.Sphere(radius, 6, 10);

    // The skull with the face painted round it, where the head joint sits.
    private static void Skull(MonsterShape s, Dictionary<string, PartMesh> pieces, int rings = 11, int slices = 18)
    {
        // Eyes places its balls using the same radius and stretch, so a change to how the skull is
        // scaled must be made there too.
        Piece(pieces, MonsterRig.head).Add(MeshBuilder.Sphere(s.headRadius, rings, slices), Vector3.Zero, Vector3.Zero, s.headStretch, MonsterSkin.head, white);
    }

    // Small unlit balls in the sockets: the eyes that catch the light, or give it.
    private static void Eyes(MonsterKind kind, MonsterShape s, Transform head, Material glow)
    {
        // Position and size come from the painter of this kind's skin, so the balls land on the
        // painted sockets.
        var painter = SkinPainter.For(kind);
        // eyeSize * pi / 3 is an angle in radians, and times the head's radius it becomes a length
        // along the skull. The 0.03 floor below takes over when this is under 0.0375, which for a
        // head of 0.15 means an eyeSize below about 0.24.
        float socket = painter.eyeSize * MathF.PI / 3f * s.headRadius;
        // big enough to show as a point of light from across a hall
        float radius = MathF.Max(socket * 0.8f, 0.03f);
        // Both eyes go into one mesh, so the pair costs one draw call.
        var eyes = new PartMesh();
        foreach (var side in new[] { -1f, 1f })
        {
            // The stretch is applied to the position as it is to the skull, and 0.96 sinks the
            // centre slightly under the surface. On a head of 0.4 that is about 0.016 deep, less
            // than the smallest ball's radius, so the ball still bulges out.
            var at = MonsterSkin.OnHead(side * painter.eyes.X, painter.eyes.Y) * s.headStretch * (s.headRadius * 0.96f);
            eyes.Add(MeshBuilder.Sphere(radius, 4, 6), at, MonsterSkin.plain, white);
        }
        // Parented to the head with no offset, so the positions worked out in head space hold and
        // the eyes follow its tilt.
        var obj = new SceneObject("Eyes", head);
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = eyes.Bake("Eyes");
        r.material = glow;
    }

    // Arms and legs as every figure has them: a ball at each joint, a rod along each bone. Each bone
    // wears its own band of the skin, turned its own way round, so no two show the same blood.
    private static void Limbs(MonsterLook look, MonsterShape s, Dictionary<string, PartMesh> pieces)
    {
        var skin = MonsterSkin.body;
        foreach (var side in new[] { -1f, 1f })
        {
            // Added to each bone's own turn. The left side gets 0, 60, 200 and 280 degrees, the
            // right 130, 190, 330 and 410 (the same as 50), so all eight differ. Keep them
            // distinct when changing one.
            float turn = side < 0f ? 0f : 130f;
            // The ball is wider than the rod it caps, which covers the gap that would open as the
            // joint bends.
            Piece(pieces, MonsterRig.Arm(side))
                .Add(Ball(s.armRadius * 1.3f), Vector3.Zero, MonsterSkin.Band(skin, 0f, 0.2f), white)
                .Add(Rod(s.armRadius, s.upperArm), new Vector3(0f, -s.upperArm * 0.5f, 0f), new Vector3(0f, turn, 0f), Vector3.One, MonsterSkin.Band(skin, 0f, 0.5f), white, 0.85f);
            Piece(pieces, MonsterRig.Forearm(side))
                .Add(Ball(s.armRadius * 1.05f), Vector3.Zero, MonsterSkin.Band(skin, 0.5f, 0.6f), white)
                .Add(Rod(s.armRadius * 0.85f, s.forearm), new Vector3(0f, -s.forearm * 0.5f, 0f), new Vector3(0f, turn + 60f, 0f), Vector3.One, MonsterSkin.Band(skin, 0.5f, 1f), white, 0.75f);
            // under a long shift only the shins show
            if (look != MonsterLook.pale)
            {
                // Skipped for the pale look, so its upper legs have no entry in the dictionary and
                // Joint leaves them without a renderer. The shins still hang from them.
                Piece(pieces, MonsterRig.Leg(side))
                    .Add(Ball(s.legRadius * 1.1f), Vector3.Zero, MonsterSkin.Band(skin, 0.2f, 0.3f), white)
                    .Add(Rod(s.legRadius, s.thigh), new Vector3(0f, -s.thigh * 0.5f, 0f), new Vector3(0f, turn + 200f, 0f), Vector3.One, MonsterSkin.Band(skin, 0.1f, 0.6f), white, 0.85f);
            }
            // Outside the test above because the shins show on every look. Foot adds to this same
            // piece later.
            Piece(pieces, MonsterRig.Shin(side))
                .Add(Ball(s.legRadius * 0.95f), Vector3.Zero, MonsterSkin.Band(skin, 0.6f, 0.7f), white)
                .Add(Rod(s.legRadius * 0.8f, s.shin), new Vector3(0f, -s.shin * 0.5f, 0f), new Vector3(0f, turn + 280f, 0f), Vector3.One, MonsterSkin.Band(skin, 0.45f, 0.95f), white, 0.65f);
        }
    }

    // A foot flat on the floor, whatever the leg's bend: turned back by the leg's pitch at the ankle.
    private static void Foot(MonsterShape s, float side, Dictionary<string, PartMesh> pieces, Vector3 size, Vector4 area, Vector4 color)
    {
        // Leg and knee pitch add up to the shin's pitch at rest, and this is its opposite: for the
        // crawler -35 + 65 = 30, so the foot turns by -30. It is level in the rest pose only; in a
        // clip it tilts with the shin.
        var flat = new Vector3(-(s.legPitch + s.knee), 0f, 0f);
        // The offset is thought of in level space, half the foot's thickness down and 0.3 of its
        // length forward, then turned into the shin's space. Left unturned, the foot would slide
        // off the ankle on a steeply bent leg. Size.Y is expected to equal s.foot.
        var offset = Vector3.Transform(new Vector3(0f, -s.foot * 0.5f, size.Z * 0.3f), EulerMath.FromEuler(flat));
        // There is no ankle joint: the foot is part of the shin's mesh.
        Piece(pieces, MonsterRig.Shin(side)).Add(MeshBuilder.Box(size), new Vector3(0f, -s.shin, 0f) + offset, flat, Vector3.One, area, color, 0.7f);
    }

    // Fingers (or claws) hanging from the end of a forearm, spread a little.
    private static void Fingers(MonsterShape s, float side, Dictionary<string, PartMesh> pieces, int count, float radius, float length, float spread, Vector4 area, Vector4 color)
    {
        // Fingers join the forearm's mesh, so they can't move on their own; a clenching hand is
        // really the elbow bending.
        var hand = Piece(pieces, MonsterRig.Forearm(side));
        for (int i = 0; i < count; i++)
        {
            // Runs evenly from -0.5 to 0.5: three fingers get -0.5, 0 and 0.5, which a spread of
            // 0.1 turns into -0.05, 0 and 0.05. A single finger is set to the middle, since the
            // division would be 0 / 0.
            float f = count == 1 ? 0f : i / (count - 1f) - 0.5f;
            // Using 0.45 of the length instead of half pushes the top into the hand: a claw of
            // 0.17 starts 0.0085 above the forearm's end, so no gap shows.
            var at = new Vector3(f * spread, -s.forearm - length * 0.45f, 0.01f);
            hand.Add(Rod(radius, length), at, new Vector3(-8f, 0f, -f * 18f * side), Vector3.One, area, color, 0.6f);
        }
    }

    // ---- the looks ------------------------------------------------------------------------------

    private static void Statue(MonsterShape s, Dictionary<string, PartMesh> pieces)
    {
        var stone = MonsterSkin.body;
        Piece(pieces, MonsterRig.body).Add(PartMesh.Tapered(MeshBuilder.Cylinder(0.2f, 0.28f, 12), 1.05f, 0.95f), new Vector3(0f, 0.04f, 0f), Vector3.Zero, new Vector3(1.1f, 1f, 0.75f), stone, white, 0.75f);
        // The trunk is in fixed numbers, not taken from the shape. The boulders at X 0.32 and Y
        // 0.56 match the shoulder joints at 0.36 and 0.55 only by hand, so moving the shoulders in
        // Shape means moving these as well.
        Piece(pieces, MonsterRig.chest)
            // a barrel of a chest, broad at the shoulders
            .Add(PartMesh.Tapered(MeshBuilder.Cylinder(0.27f, 0.6f, 12), 1.15f, 0.8f), new Vector3(0f, 0.3f, 0.02f), Vector3.Zero, new Vector3(1.1f, 1f, 0.72f), stone, white, 0.8f)
            // the hump of its back, and shoulders like boulders
            .Add(Bulk(0.28f), new Vector3(0f, 0.48f, -0.1f), Vector3.Zero, new Vector3(1.05f, 0.75f, 0.7f), MonsterSkin.Band(stone, 0f, 0.5f), white)
            .Add(Bulk(0.15f), new Vector3(-0.32f, 0.56f, 0f), MonsterSkin.Band(stone, 0.3f, 0.6f), white)
            .Add(Bulk(0.15f), new Vector3(0.32f, 0.56f, 0f), MonsterSkin.Band(stone, 0.5f, 0.8f), white)
            .Add(Rod(0.1f, 0.2f), new Vector3(0f, 0.66f, 0.08f), stone, white);
        Skull(s, pieces);
        float r = s.headRadius;
        // a heavy jaw under the painted mouth
        Piece(pieces, MonsterRig.head).Add(Ball(r * 0.8f), new Vector3(0f, -r * 0.55f, r * 0.06f), Vector3.Zero, new Vector3(0.9f, 0.5f, 0.85f), MonsterSkin.Band(stone, 0.6f, 0.9f), new Vector4(0.8f, 0.8f, 0.8f, 1f));
        foreach (var side in new[] { -1f, 1f })
        {
            Piece(pieces, MonsterRig.Forearm(side)).Add(MeshBuilder.Box(new Vector3(0.15f, 0.19f, 0.1f)), new Vector3(0f, -s.forearm - 0.07f, 0.01f), MonsterSkin.Band(stone, 0.7f, 1f), white, 0.7f);
            Fingers(s, side, pieces, 3, 0.022f, 0.11f, 0.1f, stone, new Vector4(0.8f, 0.8f, 0.8f, 1f));
            Foot(s, side, pieces, new Vector3(0.2f, s.foot, 0.32f), MonsterSkin.cloth, white);
        }
    }

    private static void Crawler(MonsterShape s, Dictionary<string, PartMesh> pieces)
    {
        var flesh = MonsterSkin.body;
        var claw = new Vector4(0.42f, 0.36f, 0.24f, 1f);
        Piece(pieces, MonsterRig.body)
            .Add(Ball(0.13f), Vector3.Zero, Vector3.Zero, new Vector3(1.2f, 0.8f, 1f), flesh, white)
            .Add(PartMesh.Tapered(Rod(0.15f, 0.24f), 1f, 1.35f), new Vector3(0f, -0.06f, 0f), MonsterSkin.cloth, white, 0.6f);
        // Add returns the piece it was called on, so this variable is the stored chest mesh and
        // the loops below can go on adding to it.
        var chest = Piece(pieces, MonsterRig.chest)
            .Add(PartMesh.Tapered(Rod(0.12f, 0.56f), 1.1f, 0.75f), new Vector3(0f, 0.27f, 0f), flesh, white)
            .Add(Bulk(0.16f), new Vector3(0f, 0.36f, 0.02f), Vector3.Zero, new Vector3(0.92f, 1.3f, 0.75f), flesh, white)
            .Add(Rod(0.045f, 0.18f), new Vector3(0f, 0.6f, 0.05f), flesh, white);
        // Six balls climb from Y 0.06 to 0.56 while Z goes from -0.12 to -0.07, following the back
        // as it narrows towards the neck.
        for (int i = 0; i < 6; i++)
        {
            // the spine, knuckle by knuckle along its back
            chest.Add(Ball(0.032f), new Vector3(0f, 0.06f + 0.1f * i, -0.12f + 0.01f * i), flesh, new Vector4(0.85f, 0.85f, 0.85f, 1f));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // Shoulder blades: the side flips both the place and the roll, so the pair mirrors.
            chest.Add(MeshBuilder.Box(new Vector3(0.11f, 0.15f, 0.03f)), new Vector3(side * 0.1f, 0.46f, -0.1f), new Vector3(-15f, 0f, side * 12f), Vector3.One, flesh, white);
        }
        Skull(s, pieces);
        float r = s.headRadius;
        // The jaw is fixed in the head's piece, so it moves with the skull and doesn't open.
        Piece(pieces, MonsterRig.head).Add(MeshBuilder.Box(new Vector3(0.17f, 0.04f, 0.15f)), new Vector3(0f, -r * 0.9f, r * 0.35f), new Vector3(18f, 0f, 0f), Vector3.One, flesh, new Vector4(0.8f, 0.8f, 0.8f, 1f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The palm ends 0.065 below the forearm's end and the claws about 0.16 below it, so
            // roughly 0.1 of each claw shows.
            Piece(pieces, MonsterRig.Forearm(side)).Add(MeshBuilder.Box(new Vector3(0.06f, 0.07f, 0.025f)), new Vector3(0f, -s.forearm - 0.03f, 0f), flesh, white, 0.7f);
            Fingers(s, side, pieces, 3, 0.008f, 0.17f, 0.05f, MonsterSkin.plain, claw);
            Foot(s, side, pieces, new Vector3(0.07f, s.foot, 0.17f), flesh, white);
        }
    }

    private static void Drowned(MonsterShape s, Dictionary<string, PartMesh> pieces)
    {
        var flesh = MonsterSkin.body;
        var moss = MonsterSkin.cloth;
        Piece(pieces, MonsterRig.body).Add(Bulk(0.24f), new Vector3(0f, 0.02f, 0f), Vector3.Zero, new Vector3(1.15f, 0.75f, 0.95f), flesh, white, 0.8f);
        // The two masses overlap, the belly reaching up to about 0.54 and the upper one down to
        // about 0.29, so no waist shows between them.
        var chest = Piece(pieces, MonsterRig.chest)
            .Add(Bulk(0.34f), new Vector3(0f, 0.2f, 0.07f), Vector3.Zero, new Vector3(1.05f, 1f, 1f), flesh, white, 0.85f)
            .Add(Bulk(0.27f), new Vector3(0f, 0.52f, 0f), Vector3.Zero, new Vector3(1.15f, 0.85f, 0.85f), flesh, white)
            .Add(Rod(0.1f, 0.16f), new Vector3(0f, 0.68f, 0.03f), flesh, white);
        for (int i = 0; i < 7; i++)
        {
            // weed hanging off it in strands
            float a = i / 7f * MathF.PI * 2f;
            // Lengths repeat as 0.25, 0.33 and 0.41. The strand's centre is put half its length
            // below 0.5, so all strands start at the same height and only their ends are ragged.
            float len = 0.25f + 0.08f * (i % 3);
            // Sine and cosine place the strands on an oval round the chest, and 57.3 turns the
            // angle into degrees so that each strand's flat side faces outwards. The roll
            // alternates to keep them from hanging parallel.
            chest.Add(MeshBuilder.Box(new Vector3(0.05f, len, 0.015f)), new Vector3(MathF.Sin(a) * 0.3f, 0.5f - len * 0.5f, MathF.Cos(a) * 0.26f), new Vector3(0f, a * 57.3f, (i % 2 == 0 ? 6f : -6f)), Vector3.One, moss, white, 0.7f);
        }
        Skull(s, pieces);
        float r = s.headRadius;
        // The moss cap tops out near 0.22 over a skull of 0.2, so it shows above the crown, and it
        // tips with the head.
        Piece(pieces, MonsterRig.head)
            .Add(MeshBuilder.Box(new Vector3(0.2f, 0.06f, 0.15f)), new Vector3(0f, -r * 0.88f, r * 0.32f), new Vector3(16f, 0f, 0f), Vector3.One, flesh, new Vector4(0.85f, 0.85f, 0.85f, 1f))
            .Add(Bulk(0.19f), new Vector3(0.03f, r * 0.72f, -0.03f), Vector3.Zero, new Vector3(1f, 0.42f, 1f), moss, white);
        foreach (var side in new[] { -1f, 1f })
        {
            Piece(pieces, MonsterRig.Forearm(side)).Add(Ball(0.075f), new Vector3(0f, -s.forearm - 0.05f, 0.01f), Vector3.Zero, new Vector3(1f, 1.2f, 0.7f), flesh, white, 0.7f);
            Fingers(s, side, pieces, 4, 0.02f, 0.08f, 0.09f, flesh, new Vector4(0.85f, 0.85f, 0.85f, 1f));
            Foot(s, side, pieces, new Vector3(0.2f, s.foot, 0.3f), flesh, white);
            // This strand belongs to the upper arm. It reaches from -0.15 to -0.45, just past the
            // elbow at -0.4, and doesn't bend with the forearm.
            Piece(pieces, MonsterRig.Arm(side)).Add(MeshBuilder.Box(new Vector3(0.04f, 0.3f, 0.015f)), new Vector3(side * 0.07f, -0.3f, -0.03f), new Vector3(0f, 0f, side * 4f), Vector3.One, moss, white, 0.7f);
        }
    }

    private static void Grinner(MonsterShape s, Dictionary<string, PartMesh> pieces)
    {
        // The skin areas swap roles here. Limbs always dresses arms and legs in the body area, so
        // for this look that area is the suit, and the bare neck, ears and hands take the cloth
        // area.
        var suit = MonsterSkin.body;
        var flesh = MonsterSkin.cloth;
        Piece(pieces, MonsterRig.body).Add(MeshBuilder.Box(new Vector3(0.3f, 0.16f, 0.2f)), new Vector3(0f, 0.02f, 0f), suit, white);
        Piece(pieces, MonsterRig.chest)
            .Add(MeshBuilder.Box(new Vector3(0.36f, 0.42f, 0.22f)), new Vector3(0f, 0.21f, 0f), suit, white, 0.8f)
            .Add(Rod(0.06f, 0.14f), new Vector3(0f, 0.47f, 0f), flesh, white);
        // Finer than the default 11 by 18, because this head has twice the radius of the next
        // largest and its facets would show.
        Skull(s, pieces, 13, 20);
        float r = s.headRadius;
        foreach (var side in new[] { -1f, 1f })
        {
            // An ear sits at 0.98 of the radius and is 0.0315 thick each way, so about 0.02 of it
            // stands out from the skull.
            Piece(pieces, MonsterRig.head).Add(Ball(0.07f), new Vector3(side * r * 0.98f, -0.02f, 0f), Vector3.Zero, new Vector3(0.45f, 1f, 0.8f), flesh, white);
            Piece(pieces, MonsterRig.Forearm(side)).Add(Ball(0.05f), new Vector3(0f, -s.forearm - 0.03f, 0f), flesh, white);
            Foot(s, side, pieces, new Vector3(0.1f, s.foot, 0.2f), MonsterSkin.plain, new Vector4(0.06f, 0.05f, 0.05f, 1f));
        }
    }

    private static void Pale(MonsterShape s, Dictionary<string, PartMesh> pieces)
    {
        var flesh = MonsterSkin.body;
        var shift = MonsterSkin.cloth;
        var hair = MonsterSkin.plain;
        // the shift hangs from the hips to a hand above the floor: only the shins and feet show
        float hem = s.hipY - 0.12f;
        // The tube starts 0.08 above the hips, inside the chest's cloth, and its centre is chosen
        // so that it ends exactly at -hem. With hips at 0.9, hem is 0.78, the tube 0.86 long and
        // its centre at -0.35, spanning 0.08 to -0.78. It follows the body, not the legs.
        Piece(pieces, MonsterRig.body).Add(PartMesh.Tapered(Rod(0.2f, hem + 0.08f), 1f, 1.45f), new Vector3(0f, 0.08f - (hem + 0.08f) * 0.5f, 0f), shift, white, 0.8f);
        // The neck's rod belongs to the chest, so it stays put when the neck joint turns. It runs
        // up to 0.84, well inside the skull centred at 0.86.
        Piece(pieces, MonsterRig.chest)
            .Add(PartMesh.Tapered(Rod(0.16f, 0.62f), 1.05f, 1.2f), new Vector3(0f, 0.31f, 0f), shift, white)
            .Add(MeshBuilder.Box(new Vector3(0.4f, 0.06f, 0.13f)), new Vector3(0f, 0.58f, 0f), shift, white)
            .Add(Rod(0.045f, 0.28f), new Vector3(0f, 0.7f, 0.05f), flesh, white);
        Skull(s, pieces);
        float r = s.headRadius;
        // long black hair in strands all round the back and sides of the head: hung from the neck,
        // so it falls straight down however far she tips her head; two locks in front move with it
        var locks = Piece(pieces, MonsterRig.neck);
        for (int i = 0; i < 14; i++)
        {
            // Goes from -25 to 205 degrees, with 90 straight behind the head. The remaining 130
            // degrees in front are left open for the face.
            float a = (-25f + 230f * i / 13f) * MathF.PI / 180f;
            // (i * 7) % 5 gives 0, 2, 4, 1, 3 and repeats, so lengths jump between 0.7 and 1
            // without a random source, and the hair is the same on each build.
            float len = 0.7f + 0.3f * ((i * 7) % 5) / 4f;
            // headAt is added because the strands live in the neck's space, not the head's.
            // Subtracting half the length lines up their tops at 0.55 of the radius above the
            // head's centre.
            var at = s.headAt + new Vector3(MathF.Cos(a) * r * 0.95f, r * 0.55f - len * 0.5f, -MathF.Sin(a) * r * 0.9f);
            // The 90 degrees taken off make the strand straight behind, at 90, unturned, so each
            // one lies flat against the head.
            locks.Add(MeshBuilder.Box(new Vector3(0.05f, len, 0.02f)), at, new Vector3(-3f, a * 57.3f - 90f, 0f), Vector3.One, hair, white, 0.8f);
        }
        Piece(pieces, MonsterRig.head)
            .Add(MeshBuilder.Box(new Vector3(0.06f, 0.62f, 0.03f)), new Vector3(-0.1f, -0.22f, r * 0.82f), new Vector3(6f, 0f, 3f), Vector3.One, hair, white)
            .Add(MeshBuilder.Box(new Vector3(0.055f, 0.55f, 0.03f)), new Vector3(0.11f, -0.19f, r * 0.8f), new Vector3(6f, 0f, -4f), Vector3.One, hair, white);
        foreach (var side in new[] { -1f, 1f })
        {
            Piece(pieces, MonsterRig.Forearm(side)).Add(MeshBuilder.Box(new Vector3(0.05f, 0.07f, 0.02f)), new Vector3(0f, -s.forearm - 0.03f, 0f), flesh, white, 0.8f);
            // Four thin fingers set 0.015 apart; about 0.08 of each shows below the palm.
            Fingers(s, side, pieces, 4, 0.0065f, 0.15f, 0.045f, flesh, new Vector4(0.9f, 0.9f, 0.9f, 1f));
            Foot(s, side, pieces, new Vector3(0.07f, s.foot, 0.16f), flesh, white);
        }
    }
}
