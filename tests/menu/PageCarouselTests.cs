/*
 * Checks the sliding pages of the menu on a bare scene, calling the page controller directly
 * instead of tapping. Carousel builds that scene with as many pages as a test asks for and owns
 * the game behind it. The tests then step time and read page positions, title and active page,
 * waiting 1.1 seconds wherever the next change has to be accepted.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

public class PageCarouselTests
{
    private sealed class Carousel : IDisposable
    {
        public readonly TestGame game;
        public PageAnimController controller;
        public readonly List<PageAnim> pages = new List<PageAnim>();
        public TextLabel title;
        public int enables;

        /// <summary>
        /// The scene's lambda fills controller, title and pages as the scene loads, so they can be
        /// used only after Load. The frame that follows lets the components start, after which page
        /// 0 is at rest.
        /// </summary>
        public Carousel(int count)
        {
            game = new TestGame(new[] { new LambdaScene("menu", () =>
            {
                new SceneObject("Canvas").AddComponent<UIManager>();
                var menu = new SceneObject("Menu");
                menu.AddComponent<RectTransform>();
                title = new SceneObject("PageTitle", menu.transform).AddComponent<TextLabel>();
                controller = menu.AddComponent<PageAnimController>();
                controller.pageNameTxt = title;
                for (int i = 0; i < count; i++)
                {
                    var page = new SceneObject("Page" + i, menu.transform);
                    // All pages start parked on the right, page 0 too; the controller brings that
                    // one to rest.
                    page.AddComponent<RectTransform>().anchoredPosition = new Vector2(PageAnim.parkedX, 0);
                    var anim = page.AddComponent<PageAnim>();
                    anim.pageName = "Title " + i;
                    anim.pageAnimController = controller;
                    anim.speed = 4000f;
                    // The order of adding gives the index that activePage counts by.
                    controller.pages.Add(anim);
                    pages.Add(anim);
                }
            }) });
            game.Load(0);
            game.Frame();
        }

        public float X(int i) => pages[i].pageRect.anchoredPosition.X;
        public void Dispose() => game.Dispose();
    }

    [Fact]
    public void NextSlidesTheOldPageRightAndBringsTheNewOneFromTheLeftWithAOneSecondLock()
    {
        using var c = new Carousel(3);
        Assert.Equal(PageAnim.restX, c.X(0));
        Assert.Equal("Title 0", c.title.text);

        c.controller.Next();
        Assert.Equal(-PageAnim.parkedX, c.X(1)); // parked right, so it jumps to the left first
        c.controller.Next(); // refused, not queued
        // Both slides are over by now, though the lock still has a tenth of a second to go.
        c.game.Seconds(0.9f);
        Assert.Equal(PageAnim.parkedX, c.X(0));
        Assert.Equal(PageAnim.restX, c.X(1));
        Assert.Equal("Title 1", c.title.text);
        c.game.Seconds(0.2f);
        // Read after the lock has ended: had the refused call been queued, page 2 would be active.
        Assert.Equal(1, c.controller.activePage);

        // Goes from page 1 to page 2, the last of three, so the next call has to wrap round to 0.
        c.controller.Next();
        c.game.Seconds(1.1f);
        c.controller.Next(); // from the last page to the first
        c.game.Seconds(1.1f);
        Assert.Equal(0, c.controller.activePage);
        Assert.Equal(PageAnim.restX, c.X(0));
        Assert.Equal(PageAnim.parkedX, c.X(2));

        c.controller.Back(); // from the first page to the last, both moving left
        c.game.Seconds(1.1f);
        Assert.Equal(2, c.controller.activePage);
        // Back parks the old page on the left, the opposite side from Next.
        Assert.Equal(-PageAnim.parkedX, c.X(0));
        Assert.Equal(PageAnim.restX, c.X(2));
        Assert.Equal("Title 2", c.title.text);
    }

    [Fact]
    public void ASinglePageStaysAndTheStartOfTheRunHidesTheMenu()
    {
        using var c = new Carousel(1);
        // With one page the next index is the page itself, which must not be slid away.
        c.controller.Next();
        c.game.Seconds(0.5f);
        Assert.Equal(PageAnim.restX, c.X(0));
        Assert.False(c.controller.isAvailableChange);
        GameManager.Instance.OnStartGame();
        // The controller sits on the Menu object, the parent of the pages and the title, so
        // switching it off hides them all.
        Assert.False(c.controller.gameObject.activeSelf);
    }
}
