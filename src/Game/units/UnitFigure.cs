using Brenik.Common;
using Engine;
using Engine.Bundles;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.Ui;
using static Brenik.TamsineVesk.UnitFigureNames;

namespace Brenik.TamsineVesk;

/// <summary>
/// An animated figure of a unit or a guardian, as the figure bundles hold them ("SkeletonFigure": the template's
/// first picture, an atlas text cutting it into the parts, a skeleton text posing them; parameter "height" the
/// figure's height in skeleton units). The object fills its holder; <see cref="FitInto"/> sizes the skeleton to the
/// holder's height, feet on its bottom edge. The figures know "taiki" (idle, looped), "attack" and "shouri" (won).
/// </summary>
public sealed class UnitFigure : Component
{

    /// <summary>The figure's height in skeleton units.</summary>
    public float height = 128f;
    public SkeletonGraphic? graphic;

    public static void RegisterInto(TemplateBuilders builders) => builders.Register(Builder, Build);

    private static SceneObject Build(TemplateContext context) => BuildFigure(context);

    /// <summary>Builds a figure from a template's picture, atlas text and skeleton text, playing its idle ("taiki",
    /// or a monster's "idle") looped; other builders add their own components to it.</summary>
    public static SceneObject BuildFigure(TemplateContext context)
    {
        var name = context.Template.Name;
        var texture = context.Pictures.Count > 0 ? context.Pictures[0].GetTexture() : null;
        if (texture is null)
            throw new InvalidDataException($"Figure template '{name}' names no picture to cut its parts from.");
        return context.BuildUi(GameTheme.Look, _ => { }, Rects.Fill(), obj =>
        {
            var figure = obj.AddComponent<UnitFigure>();
            figure.height = context.GetFloat("height", 128f);
            var graphic = figure.graphic = obj.AddComponent<SkeletonGraphic>();
            graphic.Atlas = SpriteAtlas.Read(context.Text(AtlasText(name)), name, texture);
            graphic.Data = SkeletonJson.Read(context.Text(SkeletonText(name)), name);
            var data = graphic.Data!;
            var idle = data.Animations.ContainsKey(Idle) ? Idle : data.Animations.ContainsKey(MonsterIdle) ? MonsterIdle : null;
            if (idle is not null) graphic.SetAnimation(idle, loop: true);
        });
    }

    /// <summary>Sizes the figure so that it stands <paramref name="fill"/> of its holder's height tall.</summary>
    public void FitInto(RectTransform holder, float fill = 0.9f)
    {
        if (graphic is null || height <= 0f) return;
        graphic.Scale = holder.Rect.Height * fill / height;
    }

    /// <summary>The animation playing now, or none.</summary>
    public string? Current => graphic?.CurrentAnimation();

    /// <summary>Plays <paramref name="animation"/> now.</summary>
    public void Play(string animation, bool loop) => graphic?.SetAnimation(animation, loop);

    /// <summary>Plays the figure's idle looped ("taiki", or a monster's "idle").</summary>
    public void PlayIdle()
    {
        if (graphic?.Data is not { } data) return;
        Play(data.Animations.ContainsKey(Idle) ? Idle : MonsterIdle, loop: true);
    }

    /// <summary>Plays <paramref name="animation"/> once, then <paramref name="then"/> looped.</summary>
    public void PlayOnce(string animation, string then)
    {
        if (graphic is null) return;
        graphic.SetAnimation(animation, loop: false);
        graphic.AddAnimation(then, loop: true);
    }

    /// <summary>Makes a figure from a loaded template under <paramref name="holder"/>, fitted to it and playing
    /// "taiki"; none when there is no template or it is not a figure.</summary>
    public static UnitFigure? Make(SceneObject? template, SceneObject holder, float fill = 0.9f)
    {
        if (template is null) return null;
        var obj = SceneObject.Instantiate(template, holder);
        var figure = obj.GetComponent<UnitFigure>();
        if (figure?.graphic is null)
        {
            obj.Destroy();
            return null;
        }
        figure.graphic = obj.GetComponent<SkeletonGraphic>();
        if (obj.GetComponent<RectTransform>() is { } rect) Rects.Fill().ApplyTo(rect);
        if (holder.Transform is RectTransform holderRect) figure.FitInto(holderRect, fill);
        figure.PlayIdle();
        obj.SetActive(true);
        return figure;
    }
}
