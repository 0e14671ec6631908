/*
 * Checks textures, render textures, sprites and on-demand camera rendering through the pixels they
 * hold. Tests write known colours and read them back through GetPixel, Pixels or a PNG round trip.
 * ReadPixels has no source argument: it copies from the static RenderTexture.Active, which must be
 * set first. Row order decides whether y = 0 means the bottom or the top row, and it differs by
 * origin: FromPixels and FromPng give bottom first, FromRgba and PngCodec.Decode give top first.
 */
using System.Numerics;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class PictureTests : HeadlessWorldTest
{
    [Fact]
    public void A_camera_renders_into_its_picture_on_demand_and_the_picture_reads_back()
    {
        var camera = new SceneObject("Screenshot Camera").With<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            // The low alpha is there to show that reading into a 24-bit texture drops it. Half of
            // 255 is 127.5, which rounds up to the 128 expected below.
            c.BackgroundColor = new Color(1f, 0.5f, 0f, 0.2f);
        }).Inactive().GetComponent<Camera>()!;
        var target = new RenderTexture(16, 8);
        camera.TargetTexture = target;
        Assert.Equal(2f, camera.Aspect);                   // from its picture, not the window

        camera.Render();                                    // a disabled camera still renders when asked

        Assert.Equal(1, camera.RenderCount);
        Assert.Equal(1, target.RenderCount);
        RenderTexture.Active = target;
        var shot = new Texture(16, 8, TextureFormat.Rgb24);
        shot.ReadPixels(new Rect(0, 0, 16, 8), 0, 0);
        shot.Apply();
        Assert.Equal(new Color32(255, 128, 0, 255), shot.GetPixel(3, 5));   // 24-bit: no alpha
        var decoded = Texture.FromPng(shot.EncodeToPng());
        Assert.Equal(new Color32(255, 128, 0, 255), decoded.GetPixel(15, 7));
    }

    [Fact]
    public void Reading_pixels_needs_an_active_render_texture_and_clips_to_both_pictures()
    {
        var into = new Texture(4, 4);
        // This check has to come before the active texture is set below, since it depends on there
        // being none.
        Assert.Throws<InvalidOperationException>(() => into.ReadPixels(new Rect(0, 0, 4, 4), 0, 0));

        var source = new RenderTexture(2, 2);
        source.Pixels.Fill(new Color32(9, 9, 9, 9));
        RenderTexture.Active = source;
        // The request is 8x8, the source 2x2, and only one pixel of the 4x4 target lies at or
        // beyond (3, 3), so exactly that pixel changes.
        into.ReadPixels(new Rect(0, 0, 8, 8), 3, 3);
        Assert.Equal(new Color32(9, 9, 9, 9), into.GetPixel(3, 3));
        Assert.Equal(default, into.GetPixel(2, 2));
    }

    [Fact]
    public void Rendering_without_a_target_is_reported_not_thrown()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // The caller gets no exception; the refusal shows only in the log and in a render count
        // that stays at zero.
        camera.Render();
        Assert.Equal(0, camera.RenderCount);
        Assert.True(Log.Contains("has no target texture"));
    }

    [Fact]
    public void Pixels_count_from_the_bottom_left_and_writes_outside_are_ignored()
    {
        // Pixels are stored row by row at y * width + x, so the third value, index 2, is (0, 1).
        var picture = Texture.FromPixels(2, 2, [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)]);
        Assert.Equal(1, picture.GetPixel(0, 0).R);
        Assert.Equal(2, picture.GetPixel(1, 0).R);
        Assert.Equal(3, picture.GetPixel(0, 1).R);
        picture.SetPixel(5, 5, new Color32(99, 0, 0));
        Assert.DoesNotContain(picture.Pixels.ToArray(), p => p.R == 99);
        // Unlike a stray SetPixel, a wrong array length throws: a 2x2 picture needs four colours.
        Assert.Throws<ArgumentException>(() => picture.SetPixels(new Color32[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(0, 4));
    }

    [Fact]
    public void Sprites_cut_a_rectangle_out_of_a_picture_with_a_pivot_and_a_scale()
    {
        var atlas = new Texture(256, 128);
        var coin = Sprite.Create(atlas, new Rect(64, 0, 64, 32), new Vector2(0.5f, 0f), pixelsPerUnit: 32f);

        Assert.Equal(new Vector2(2f, 1f), coin.Size);
        // UvRect holds two corners, not a corner and a size: 64/256 = 0.25 and 0 for the lower
        // one, 128/256 = 0.5 and 32/128 = 0.25 for the upper one.
        Assert.Equal(new Vector4(0.25f, 0f, 0.5f, 0.25f), coin.UvRect);
        Assert.Equal(new Vector2(0.5f, 0f), coin.Pivot);
        // The rectangle would end at 200 + 64 = 264, past the width of 256. The next call is
        // refused because the size is divided by the pixels per unit.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(atlas, new Rect(200, 0, 64, 32), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(atlas, new Rect(0, 0, 8, 8), Vector2.Zero, 0f));
        Assert.Equal(new Rect(0, 0, 256, 128), Sprite.Create(atlas).Rect);
    }

    [Fact]
    public void Row_order_says_which_row_comes_first_and_files_read_the_same_either_way()
    {
        // Bottom row red, top row blue, kept both ways round.
        var sceneWay = Texture.FromPixels(2, 2, [new(255, 0, 0), new(255, 0, 0), new(0, 0, 255), new(0, 0, 255)]);
        var fileWay = Texture.FromRgba(2, 2, [0, 0, 255, 255, 0, 0, 255, 255, 255, 0, 0, 255, 255, 0, 0, 255]);

        Assert.Equal(PixelRowOrder.BottomRowFirst, sceneWay.RowOrder);
        Assert.Equal(PixelRowOrder.TopRowFirst, fileWay.RowOrder);
        Assert.Equal(255, fileWay.GetPixel(0, 0).B);         // y counts from the top here
        // SamePixels compares by place in the picture, so the opposite storage orders do not count
        // as a difference.
        Assert.True(sceneWay.SamePixels(fileWay));
        Assert.Equal(sceneWay.EncodeToPng(), fileWay.EncodeToPng());

        var decoded = PngCodec.Decode(sceneWay.EncodeToPng());
        Assert.Equal(PixelRowOrder.TopRowFirst, decoded.RowOrder);   // as the file stores it, no turning
        Assert.Equal(new Color32(0, 0, 255), decoded.GetPixel(1, 0));
        Assert.Equal(new Color32(255, 0, 0), Texture.FromPng(fileWay.EncodeToPng()).GetPixel(1, 0));

        int version = fileWay.Version;
        // This moves the stored rows, not just the label, so the raw arrays match afterwards.
        fileWay.SetRowOrder(PixelRowOrder.BottomRowFirst);
        Assert.Equal(sceneWay.Pixels.ToArray(), fileWay.Pixels.ToArray());
        Assert.True(fileWay.Version > version);               // the window uploads the turned rows
        Assert.Throws<ArgumentException>(() => Texture.FromRgba(2, 2, new byte[15]));
    }

    [Fact]
    public void Pictures_decoded_as_large_as_files_may_be_are_accepted()
    {
        // The two limits must stay equal, or a file within the codec's limit could decode to a
        // picture that Texture refuses.
        Assert.Equal(PngCodec.MaxDimension, Texture.MaxSize);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(Texture.MaxSize + 1, 1));
    }
}
