/*
 * Checks how the shared resource cache answers lookups by short name or by full asset path, and
 * what an image does when its sprite is absent. The failure tests clear the recent log before they
 * act, so a matching line has to come from their own calls. No test here loads the icons itself;
 * they must be in the cache once the fixture is up.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class ResourceCacheTests : GameFixture
{
    [Fact]
    public void Cached_labels_hold_the_prop_icons_by_short_name()
    {
        Assert.NotNull(AAResManager.Instance.GetCacheResource<ITexture>("1001"));
        Assert.NotNull(AAResManager.Instance.GetCacheResource<ITexture>("Assets/AssetsPackage/Art/Icons/1002.png"));
        Assert.NotNull(AAResManager.Instance.GetCacheResource<ISound>("common_btn_click"));
    }

    [Fact]
    public void A_second_resource_with_the_same_short_name_is_refused_and_the_first_stays()
    {
        Log.ClearRecent();
        var first = AAResManager.Instance.GetCacheResource<ITexture>("1001");
        // Folder and extension are not part of the short name, so this path collides with the icon
        // already held as 1001.
        AAResManager.Instance.RunTimeWarmUp("other/1001.png", new HeadlessTexture("1001", 1, 1));
        Assert.Contains(Log.Recent, l => l.Contains("ERROR") && l.Contains("1001 already exist"));
        Assert.Same(first, AAResManager.Instance.GetCacheResource<ITexture>("1001"));
    }

    [Fact]
    public void Missing_and_wrongly_typed_resources_give_nothing()
    {
        Log.ClearRecent();
        Assert.Null(AAResManager.Instance.GetCacheResource<ITexture>("no_such_icon"));
        Assert.Contains(Log.Recent, l => l.Contains("GetResource failed no_such_icon"));
        // 1001 is held as a texture, so asking for it as a sound gives null instead of a cast
        // error.
        Assert.Null(AAResManager.Instance.GetCacheResource<ISound>("1001"));
        AAResManager.Instance.RunTimeWarmUp("x/empty.png", null);
        Assert.Contains(Log.Recent, l => l.Contains("RunTimeWarmUp failed x/empty.png"));
    }

    [Fact]
    public void A_missing_sprite_draws_a_placeholder_instead_of_failing()
    {
        Log.ClearRecent();
        var img = Host.Stage.Root.AddChild(new ImageNode("img_missing") { Sprite = "no_such_picture" });
        img.Place(0.5f, 0.5f, 0, 0, 100, 100);
        Host.Render = true;
        Host.Frame();
        Assert.True(img.IsMissing);
        Assert.Contains(Log.Recent, l => l.Contains("GetResource failed no_such_picture"));
        Assert.True(Host.Stage.DrawList.Count > 0);
    }
}
