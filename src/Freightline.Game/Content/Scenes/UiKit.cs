using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Engine.UI;
using Freightline.Game.Content.Pictures;
using Freightline.Game.Languages;

namespace Freightline.Game.Content.Scenes;

/// <summary>Small helpers that author interface widgets: a box anchored in its parent, with a look.</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#1E2233");
    public static readonly Color Paper = Color.FromHex("#FFF8EC");
    public static readonly Color Gold = Color.FromHex("#FFC94A");
    public static readonly Color Accent = Color.FromHex("#FF7A45");
    public static readonly Color Good = Color.FromHex("#4CD080");
    public static readonly Color Shade = new(0.08f, 0.09f, 0.14f, 0.72f);

    /// <summary>An empty widget box: anchor point of the parent, offset and size in reference pixels.</summary>
    public static SceneObject Box(Scene s, string name, Transform? parent, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var o = s.CreateObject(name, parent);
        o.AddComponent(new UiRect { Anchor = anchor, Offset = offset, Size = size, Pivot = pivot ?? anchor });
        return o;
    }

    /// <summary>
    /// Makes <paramref name="screen"/> a screen of its own for the keys: the focus starts on
    /// <paramref name="first"/> and going back clicks <paramref name="back"/>.
    /// </summary>
    public static FocusScope Keys(SceneObject screen, Button? first, Button? back) =>
        screen.AddComponent(new FocusScope { first = first?.GetComponent<Focusable>(), back = back });

    /// <summary>A box filling its parent less a margin.</summary>
    public static SceneObject Fill(Scene s, string name, Transform? parent, float margin = 0)
    {
        var o = s.CreateObject(name, parent);
        o.AddComponent(new UiRect { StretchX = true, StretchY = true, Offset = new Vector2(margin, margin), Pivot = new Vector2(0.5f, 0.5f), Anchor = new Vector2(0.5f, 0.5f) });
        return o;
    }

    public static Image Picture(SceneObject o, Picture? picture, Color? color = null, float corner = 0)
    {
        return o.AddComponent(new Image { Picture = picture, Color = color ?? Color.White, CornerRadius = corner });
    }

    public static TextLabel Text(SceneObject o, string text, float size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = o.AddComponent(new TextLabel { Text = text, FontSize = size, Color = color ?? Color.White, Align = align });
        if (o.GetComponent<UiRect>() is { } r) r.RaycastTarget = false;
        return label;
    }

    /// <summary>A label that shows the text under <paramref name="key"/> in the language the game speaks, and follows a change of it.</summary>
    public static TextLabel Local(SceneObject o, string key, float size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = LocalText.Add(o, key, new TextLabel { FontSize = size, Color = color ?? Color.White, Align = align });
        if (o.GetComponent<UiRect>() is { } r) r.RaycastTarget = false;
        return label;
    }

    /// <summary>A button bound to an operation of <paramref name="target"/>, labelled with the text under <paramref name="caption"/> (a text key).</summary>
    public static Button Button(Scene s, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size,
        Component target, string method, string caption, Color fill, Picture? background = null, float fontSize = 26)
    {
        var o = Box(s, name, parent, anchor, offset, size, new Vector2(0.5f, 0.5f));
        Picture(o, background ?? GameContent.Of(s.Runtime).Pictures.Button, fill, corner: 14);
        var b = o.AddComponent(new Button().Bind(target, method));
        o.AddComponent(new Focusable());
        if (caption.Length > 0)
        {
            var t = Fill(s, "Caption", o.Transform);
            Local(t, caption, fontSize, Paper);
        }
        return b;
    }

    /// <summary>
    /// A square icon button: a rounded backing that takes the clicks, and an icon object whose own image
    /// shows the picture (behaviours that swap the picture live on the icon).
    /// </summary>
    public static (Button Button, SceneObject Icon) IconButton(Scene s, string name, Transform parent, Vector2 anchor, Vector2 offset, float size,
        Picture? icon, Color backing)
    {
        var o = Box(s, name, parent, anchor, offset, new Vector2(size, size));
        Picture(o, null, backing, corner: size * 0.28f);
        var iconObject = Fill(s, "Icon", o.Transform, size * 0.2f);
        iconObject.GetComponent<UiRect>()!.RaycastTarget = false;
        Picture(iconObject, icon, Paper);
        o.AddComponent(new Focusable());
        return (o.AddComponent(new Button()), iconObject);
    }
}
