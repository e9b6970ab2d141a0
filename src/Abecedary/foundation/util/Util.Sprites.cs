using Abecedary.Platform;

namespace Abecedary.Foundation;

public static partial class Util
{
    /// <summary>Shows the picture at its own pixel size, then scales x and y by <paramref name="scale"/> unless it is 0.</summary>
    public static void SetSpriteWithScale(Sprite sprite, string? iconName, float scale)
    {
        if (string.IsNullOrEmpty(iconName))
        {
            return;
        }
        ShowAtNativeSize(sprite, iconName);
        if (scale != 0)
        {
            var z = sprite.GameObject.LocalScale.Z;
            sprite.GameObject.LocalScale = new(scale, scale, z);
        }
    }

    /// <summary>Shows the picture at its own pixel size, then scales it to <paramref name="height"/> unless that is 0.</summary>
    public static void SetSpriteWithHeight(Sprite sprite, string? iconName, float height)
    {
        if (string.IsNullOrEmpty(iconName))
        {
            return;
        }
        ShowAtNativeSize(sprite, iconName);
        if (height != 0)
        {
            // An unknown picture has no height: keep scale 1 rather than divide by zero.
            var factor = sprite.Height == 0 ? 0 : height / sprite.Height;
            sprite.GameObject.LocalScale = new(factor == 0 ? 1 : factor);
        }
    }

    private static void ShowAtNativeSize(Sprite sprite, string iconName)
    {
        sprite.SpriteName = iconName;
        sprite.MakePixelPerfect();
    }
}
