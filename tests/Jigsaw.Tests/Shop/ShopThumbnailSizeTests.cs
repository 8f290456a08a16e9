namespace Jigsaw.Tests.Shop;

/// <summary>Thumbnails of the detail view decoded at the size the window draws them.</summary>
public sealed class ShopThumbnailSizeTests
{
    [Theory]
    [InlineData(720, 2)]
    [InlineData(1080, 2)]
    [InlineData(1440, 1)]
    public void A_cached_photograph_thumbnail_is_decoded_only_as_large_as_the_window_draws_it(int windowHeight, int divisor)
    {
        using var shop = new ShopFixture(windowHeight * 16 / 9, windowHeight);
        var pack = shop.ServePack("Lakes", 0, 1);
        var path = CUtils.GetLocalPath("Lakes", "00_icon.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A JPEG under the pack's name for it: the cache keeps the server's bytes, whatever their format.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "catalogue", "mountains", "01_icon.jpg"), path);
        shop.SetList(pack);
        shop.Open();

        shop.OpenPack(0);

        var thumbnail = shop.shop.detailScrollView!.content!.children.Single(n => n.activeSelf).GetComponent<ShopPhoto>()!;
        var texture = thumbnail.iconImage!.sprite!.texture;
        // JPEG's scaled sizes round up: a side of n decodes to ceil(n / divisor).
        Assert.Equal(((Const.iconSize.x + divisor - 1) / divisor, (Const.iconSize.y + divisor - 1) / divisor), (texture.width, texture.height));
        Assert.Equal(Const.iconSize, texture.encodedSize);
        var drawn = ShopScreen.THUMBNAIL_SIZE * (windowHeight / ShopScreen.DESIGN_HEIGHT);
        Assert.True(texture.width >= drawn.X && texture.height >= drawn.Y, $"{texture.width} x {texture.height} is drawn enlarged to {drawn}");
    }
}
