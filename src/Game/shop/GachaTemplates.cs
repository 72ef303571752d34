/*
 * Assembles the draw animation's object tree in code and hands its camera, animators, renderers
 * and emblem pictures to one GachaEffectCtrl on the root. BuildGachaPrefab creates the layers from
 * back to front, using LevelController for the stage and cube so that both answer the same "Rare"
 * values. The single emblem answers "Vesk" instead, while the rays and the ring each have one
 * state and no parameter. SetLayer runs last, once the whole tree exists, because the camera draws
 * nothing outside its own layer.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Bundles;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The draw animation's template "GachaPrefab": its own camera (with the bloom) filming, on the layer
/// <see cref="LayerName"/> that no other camera draws, a stage and a cube whose animators play one state per "Rare"
/// level 1 to 4, the single emblem with its outline, glow and blur (one state per "Vesk" faction) and a ring of ten
/// emblems with their glows. Pictures: "gacha_stage", "gacha_cube", "gacha_glow", "gacha_ray", and per faction v
/// "emblem_v", "emblem_outline_v", "emblem_blur_v".
/// </summary>
public static class GachaTemplates
{
    public const string GachaPrefab = "GachaPrefab";
    public const string LayerName = "GachaEffect";
    /// <summary>
    /// Bounds the emblem states and the picture lists; FactionSwing is indexed up to this number,
    /// so raising it without another swing entry throws while the template is built.
    /// </summary>
    public const int Factions = 5;
    /// <summary>
    /// Levels count from 1, and level n reads StageColours[n - 1], so the colour table needs at
    /// least this many entries.
    /// </summary>
    public const int Levels = 4;

    // Stage light by level: calm blue, gold, red gold, white with the brightest glow.
    private static readonly Vector3[] StageColours = [new(0.45f, 0.7f, 1f), new(1f, 0.85f, 0.35f), new(1f, 0.45f, 0.3f), new(1f, 1f, 1f)];
    // The single emblem's swing by faction, in degrees: each faction arrives from its own side.
    private static readonly float[] FactionSwing = [-40f, 40f, -20f, 20f, 0f];

    public static SceneObject BuildGachaPrefab(TemplateContext context)
    {
        // A negative lookup result is raised to 0, since the shift that makes the camera's mask
        // would otherwise pick an unrelated bit: 1 << -1 sets bit 31 in C#.
        var layer = Math.Max(0, EngineRuntime.Current.Layers.NameToLayer(LayerName));
        return context.BuildObject(root =>
        {
            var ctrl = root.AddComponent<GachaEffectCtrl>();
            // Finds a picture by name, ignoring case. A missing one gives null, so its renderer is
            // still created, only without a sprite, and the build goes on.
            Sprite? Picture(string name) => context.Pictures.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))?.GetSprite();

            var cameraObject = new SceneObject("Camera", root);
            cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            var camera = cameraObject.AddComponent<Camera>();
            camera.OrthographicSize = 3.6f;
            camera.BackgroundColor = new Color(0.03f, 0.02f, 0.08f, 1f);
            // One bit alone: layer 8, for example, gives the mask 256. The objects get the same
            // layer at the end of the build, and the two must agree for anything to be filmed.
            camera.CullingMask = 1 << layer;
            ctrl.camEffect = camera;
            ctrl.mobileBloom = cameraObject.AddComponent<FastMobileBloom>();

            // Adds a named child with a renderer. The name matters where a clip addresses the
            // child by path, and a higher order draws in front. Scale applies to X and Y only.
            SpriteRenderer Sprite(string name, SceneObject parent, Sprite? sprite, int order, Vector3 at = default, float scale = 1f)
            {
                var obj = new SceneObject(name, parent);
                obj.Transform.LocalPosition = at;
                obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
                var sr = obj.AddComponent<SpriteRenderer>();
                sr.Sprite = sprite;
                sr.SortingOrder = order;
                return sr;
            }

            // The rays behind everything turn slowly; the stage under the cube glows in its level's colour.
            var rays = Sprite("Rays", root, Picture("gacha_ray"), 0, scale: 2.2f);
            rays.Color = new Color(1f, 1f, 1f, 0.35f);
            var raysAnimator = rays.Object.AddComponent<Animator>();
            var turn = new AnimatorController();
            // A full turn in 12 seconds, 30 degrees a second; 360 meets 0 again, so the loop shows
            // no jump.
            turn.AddState("Turn", new AnimationClip("turn", 12f, loop: true).Curve("", ClipProperty.RotationZ, AnimationCurve.Line(0f, 0f, 12f, 360f)));
            raysAnimator.Controller = turn;

            var stage = Sprite("Stage", root, Picture("gacha_stage"), 1, new Vector3(0f, -2.2f, 0f), 1.4f);
            ctrl.animatorStage = stage.Object.AddComponent<Animator>();
            ctrl.animatorStage.Controller = LevelController("stage", (clip, level) =>
            {
                var c = StageColours[level - 1];
                // The empty path addresses the object carrying the animator, here the stage
                // itself. The colour holds for the whole clip while the scale pulses from 1.2 to a
                // peak at half a second and back: 1.5 at level 1, 1.8 at level 4. Equal first and
                // last keys keep the loop smooth.
                clip.Curve("", ClipProperty.ColorR, AnimationCurve.ConstantValue(c.X))
                    .Curve("", ClipProperty.ColorG, AnimationCurve.ConstantValue(c.Y))
                    .Curve("", ClipProperty.ColorB, AnimationCurve.ConstantValue(c.Z))
                    .Curve("", ClipProperty.ScaleX, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 1.2f), new Keyframe(0.5f, 1.4f + 0.1f * level), new Keyframe(1f, 1.2f)))
                    .Curve("", ClipProperty.ScaleY, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 1.2f), new Keyframe(0.5f, 1.4f + 0.1f * level), new Keyframe(1f, 1.2f)));
            });

            // The cube spins faster and rises higher the higher its level; the glow behind it grows with the level.
            var cubeRoot = new SceneObject("CubeRoot", root);
            cubeRoot.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            var glow = Sprite("Glow", cubeRoot, Picture("gacha_glow"), 2, scale: 1.5f);
            var cube = Sprite("Cube", cubeRoot, Picture("gacha_cube"), 3);
            _ = cube;
            // The animator sits on the parent so that one clip can lift the whole group and also
            // drive both children separately.
            ctrl.animatorCube = cubeRoot.AddComponent<Animator>();
            ctrl.animatorCube.Controller = LevelController("cube", (clip, level) =>
            {
                var c = StageColours[level - 1];
                // "Cube" and "Glow" are the child names given above, so renaming a child cuts it
                // off from its curves. In one second the cube turns 180 degrees at level 1 and 450
                // at level 4, the glow peaks at 1.75 and 2.8, and the group rises from 0.4 to 0.52
                // and 0.88.
                clip.Curve("Cube", ClipProperty.RotationZ, AnimationCurve.Line(0f, 0f, 1f, 90f + 90f * level))
                    .Curve("Glow", ClipProperty.ScaleX, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 1.2f), new Keyframe(0.5f, 1.4f + 0.35f * level), new Keyframe(1f, 1.2f)))
                    .Curve("Glow", ClipProperty.ScaleY, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 1.2f), new Keyframe(0.5f, 1.4f + 0.35f * level), new Keyframe(1f, 1.2f)))
                    .Curve("Glow", ClipProperty.ColorR, AnimationCurve.ConstantValue(c.X))
                    .Curve("Glow", ClipProperty.ColorG, AnimationCurve.ConstantValue(c.Y))
                    .Curve("Glow", ClipProperty.ColorB, AnimationCurve.ConstantValue(c.Z))
                    .Curve("", ClipProperty.PositionY, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 0.4f), new Keyframe(0.5f, 0.4f + 0.12f * level), new Keyframe(1f, 0.4f)));
            });

            // The single emblem: outline, glow and blur, swinging in from its faction's side.
            var single = new SceneObject("EmblemSingle", root);
            single.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            ctrl.emblemSingle = single;
            // The three renderers start without sprites, as the faction is not known yet; the
            // pictures for them go to the control as lists further down. Orders 4, 5 and 6 put the
            // blur at the back and the outline in front.
            ctrl.srSingleBlur = Sprite("Blur", single, null, 4, scale: 1.25f);
            ctrl.srSingleGlow = Sprite("Glow", single, null, 5, scale: 1.05f);
            ctrl.srSingle = Sprite("Outline", single, null, 6);
            ctrl.animatorEmblemSingle = single.AddComponent<Animator>();
            var veskController = new AnimatorController();
            veskController.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
            for (var v = 0; v < Factions; v++)
            {
                // Faction 0, for example, starts tilted by -40 degrees at a fifth of its size,
                // stands upright at full size after 1.5 seconds, then swells slowly to 1.08 by 2.5
                // seconds.
                var state = veskController.AddState($"Vesk{v}", new AnimationClip($"vesk{v}", 2.5f)
                    .Curve("", ClipProperty.RotationZ, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, FactionSwing[v]), new Keyframe(1.5f, 0f)))
                    .Curve("", ClipProperty.ScaleX, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 0.2f), new Keyframe(1.5f, 1f), new Keyframe(2.5f, 1.08f)))
                    .Curve("", ClipProperty.ScaleY, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 0.2f), new Keyframe(1.5f, 1f), new Keyframe(2.5f, 1.08f))));
                // The parameter value is the faction number itself, so 0 already selects a
                // faction. No transition leads back to "Idle".
                veskController.AddAnyStateTransition(state, GachaEffectCtrl.VeskParameter, v);
            }
            ctrl.animatorEmblemSingle.Controller = veskController;

            // Ten emblems in a ring with their glows.
            var ring = new SceneObject("Emblem10", root);
            ring.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            ctrl.emblem10 = ring;
            for (var i = 0; i < 10; i++)
            {
                // Slot 0 is at the top and each next one lies 36 degrees further clockwise: slot 1
                // is at 54 degrees, about (1.35, 1.86), and slot 5 at the bottom, (0, -2.3).
                var a = MathF.PI / 2f - i * MathF.PI * 2f / 10f;
                var at = new Vector3(2.3f * MathF.Cos(a), 2.3f * MathF.Sin(a), 0f);
                // Both lists grow together, so index i means the same slot in each; the glow's
                // lower order keeps it behind its emblem.
                ctrl.srGlow10.Add(Sprite($"Glow{i}", ring, Picture("gacha_glow"), 4, at, 0.55f));
                ctrl.sr10.Add(Sprite($"Emblem{i}", ring, null, 5, at, 0.42f));
            }
            var ringAnimator = ring.AddComponent<Animator>();
            var spin = new AnimatorController();
            // Half a turn clockwise over 9.5 seconds, while the ring opens from 0.3 to full size
            // in the first two. The emblems are children of the ring, so they turn and grow with
            // it.
            spin.AddState("Spin", new AnimationClip("spin", 9.5f).Curve("", ClipProperty.RotationZ, AnimationCurve.Line(0f, 0f, 9.5f, -180f))
                .Curve("", ClipProperty.ScaleX, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 0.3f), new Keyframe(2f, 1f)))
                .Curve("", ClipProperty.ScaleY, new AnimationCurve(CurveMode.Linear, new Keyframe(0f, 0.3f), new Keyframe(2f, 1f))));
            ringAnimator.Controller = spin;

            for (var v = 0; v < Factions; v++)
            {
                // The position in each list is the faction number. A missing picture is added as
                // null rather than skipped, which keeps the later factions at their own index.
                ctrl.spriteEmblems.Add(Picture($"emblem_{v}"));
                ctrl.spriteEmblemsOutline.Add(Picture($"emblem_outline_{v}"));
                ctrl.spriteEmblemsBlur.Add(Picture($"emblem_blur_{v}"));
            }
            // Must follow the last added child: anything attached afterwards would keep its own
            // layer and could be missed by the camera.
            SetLayer(root, layer);
            // The template stays inactive; GachaManager switches its copy on before calling Setup,
            // and lookups of the control pass true to include inactive objects.
            root.SetActive(false);
        });
    }

    /// <summary>An idle state and one looping state per level 1 to 4, entered from any state while "Rare" equals it.</summary>
    private static AnimatorController LevelController(string name, Action<AnimationClip, int> fill)
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip(name + "_idle", 1f, loop: true));
        for (var level = 1; level <= Levels; level++)
        {
            var clip = new AnimationClip($"{name}_rare{level}", 1f, loop: true);
            // The caller adds the curves for this level, which lets the stage and the cube share
            // the states and transitions but move differently.
            fill(clip, level);
            // Level 3, for example, becomes state "Rare3", entered when the parameter is 3. A
            // value outside 1 to 4 matches no transition, so the current state goes on playing.
            controller.AddAnyStateTransition(controller.AddState($"Rare{level}", clip), GachaEffectCtrl.RareParameter, level);
        }
        return controller;
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        // Sets the object first, then descends through its children at every depth.
        obj.Layer = layer;
        for (var i = 0; i < obj.ChildCount; i++) SetLayer(obj.GetChild(i), layer);
    }
}
