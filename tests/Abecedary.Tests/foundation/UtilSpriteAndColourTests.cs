/*
 * Checks how Util parses colour codes and how it gives a sprite a picture, either by target height
 * or by scale factor. NewSprite starts with a depth scale of 3, which reveals whether a call keeps
 * or overwrites the z axis. The height figures rest on the airplane picture being 384 by 384.
 */
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Tests.Foundation;

public sealed class UtilSpriteAndColourTests
{
    /// <summary>
    /// Hex 80 is 128, hence 128/255. Text after the sixth digit is ignored, either letter case
    /// works, and null or empty gives opaque white.
    /// </summary>
    [Theory]
    [InlineData("FF8000", 1f, 128 / 255f, 0f)]
    [InlineData("00ff00EXTRA", 0f, 1f, 0f)]
    [InlineData("", 1f, 1f, 1f)]
    [InlineData(null, 1f, 1f, 1f)]
    public void Colour_codes_are_six_hex_digits(string? code, float r, float g, float b) =>
        Assert.Equal(new Rgba(r, g, b, 1f), Util.GetColorByCode(code));

    [Fact]
    public void A_colour_code_too_short_is_an_error() =>
        Assert.ThrowsAny<ArgumentException>(() => Util.GetColorByCode("FF80"));

    private static Sprite NewSprite() => new GameObject("icon") { LocalScale = new Vector3(1, 1, 3) }.AddComponent<Sprite>();

    [Fact]
    public void A_sprite_set_by_height_is_scaled_from_its_own_size()
    {
        var sprite = NewSprite();

        Util.SetSpriteWithHeight(sprite, "airplane", 192);

        Assert.Equal("airplane", sprite.SpriteName);
        Assert.Equal(new Vector2(384, 384), sprite.Size);
        // 192 / 384 = 0.5, applied to z as well, so the 3 is lost.
        Assert.Equal(new Vector3(0.5f), sprite.GameObject.LocalScale);
    }

    [Fact]
    public void A_sprite_set_by_scale_keeps_its_depth_scale()
    {
        var sprite = NewSprite();

        Util.SetSpriteWithScale(sprite, "airplane", 2);
        Assert.Equal(new Vector3(2, 2, 3), sprite.GameObject.LocalScale);

        // An empty name leaves the earlier picture in place.
        Util.SetSpriteWithScale(sprite, "", 5);
        Assert.Equal("airplane", sprite.SpriteName);
    }

    [Fact]
    public void An_unknown_picture_set_by_height_keeps_scale_one()
    {
        var sprite = NewSprite();

        Util.SetSpriteWithHeight(sprite, "no such picture", 100);

        // The scale began as (1, 1, 3), so z is reset here too.
        Assert.Equal(Vector3.One, sprite.GameObject.LocalScale);
    }
}
