/*
 * Moves the menu through a ring of PageAnim pages. Next and Back give the leaving page an
 * off-screen target, step activePage with wrap-around and have the new page enter from the
 * opposite side; the pages do the sliding in their own Update. isAvailableChange is the lock
 * between presses, reopened by the delayed AvailableClick.
 */
using System;
using System.Collections.Generic;

// The row of menu pages: Next and Back change the page on screen, then refuse further changes for
// a second; the start of the run hides the whole menu.
public class PageAnimController : Behaviour
{
    public List<PageAnim> pages = new List<PageAnim>();
    public int activePage;
    public bool isAvailableChange = true;
    public TextLabel pageNameTxt;

    protected override void OnEnable()
    {
        UIManager.Instance.gameEvents.onStartGame.AddListener(OnStartGame);
        if (pages.Count > 0)
        {
            pages[0].ActiveFirst();
        }
    }

    public void Next()
    {
        if (!isAvailableChange || pages.Count == 0)
        {
            return;
        }
        isAvailableChange = false;
        if (activePage + 1 < pages.Count)
        {
            pages[activePage].target = PageAnim.parkedX;
            activePage++;
        }
        else
        {
            // activePage is the last index here: with three pages, 2 wraps to 0.
            pages[pages.Count - 1].target = PageAnim.parkedX;
            activePage = 0;
        }
        // Entering comes after the exit target is set, so a single page, being both, ends with
        // restX and stays.
        pages[activePage].NextEnter();
        Invoke(nameof(AvailableClick), 1f);
    }

    public void Back()
    {
        if (!isAvailableChange || pages.Count == 0)
        {
            return;
        }
        isAvailableChange = false;
        if (activePage - 1 >= 0)
        {
            pages[activePage].target = -PageAnim.parkedX;
            activePage--;
        }
        else
        {
            pages[0].target = -PageAnim.parkedX;
            activePage = pages.Count - 1;
        }
        pages[activePage].BackEnter();
        Invoke(nameof(AvailableClick), 1f);
    }

    public void AvailableClick()
    {
        isAvailableChange = true;
    }

    public void OnStartGame()
    {
        gameObject.SetActive(false);
    }
}
