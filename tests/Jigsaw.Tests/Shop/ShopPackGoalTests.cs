/*
 * Tries to buy a five-ruby pack with three rubies and then with ten, checking the achievement and
 * the toast after each try. LoadSaved reads the achievements anew each time, so the unlock must
 * have been saved and not only held in memory.
 */
namespace Jigsaw.Tests.Shop;

/// <summary>Buying a pack reaches the pack goal once, and says so.</summary>
public sealed class ShopPackGoalTests : IDisposable
{
    readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    [Fact]
    public void The_first_pack_bought_unlocks_the_goal_and_announces_it_a_refused_purchase_does_not()
    {
        shop.SetList(shop.ServePack("Hills", 5, 2));
        var controller = shop.Open();
        CurrencyController.SetBalance(3);
        shop.OpenPack(0);

        shop.Tap(controller.buyBtn!);
        // These frames give a wrongly granted unlock or toast time to appear before the checks.
        shop.host.Step(5);
        Assert.False(GameAchievements.LoadSaved().GetAchievement("pack_bought")!.isUnlocked);
        Assert.Null(AchievementToast.instance!.showing);

        CurrencyController.SetBalance(10);
        shop.Tap(controller.buyBtn!);
        shop.Answer("Buy Hills for 5 rubies?", "Yes");
        shop.host.Step(30);

        Assert.True(GameAchievements.LoadSaved().GetAchievement("pack_bought")!.isUnlocked);
        Assert.Equal("pack_bought", AchievementToast.instance!.showing!.id);
    }
}
