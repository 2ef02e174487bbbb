using System;
using System.Numerics;

// One page of the pre-run menu. It slides toward its target every frame at a fixed speed.
public class PageAnim : Behaviour
{
    public const float restX = -180f;
    public const float parkedX = 1600f;

    public string pageName;
    public RectTransform pageRect;
    public PageAnimController pageAnimController;
    public float target = -parkedX;
    public float speed = 100f;
    public EventList refrestHandler = new EventList();
    [Optional] public RectTransform contentPage; // a page of cards has no scrolled strip to put back
    public float contentX;

    protected override void Awake()
    {
        pageRect = GetComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        if (contentPage != null)
        {
            contentPage.anchoredPosition = new Vector2(contentX, contentPage.anchoredPosition.Y);
        }
    }

    protected override void Update()
    {
        if (pageRect == null)
        {
            return;
        }
        var at = pageRect.anchoredPosition;
        var goal = new Vector2(target, 0f);
        var toGoal = goal - at;
        float reach = speed * Time.deltaTime;
        float distance = toGoal.Length();
        pageRect.anchoredPosition = distance <= reach ? goal : at + toGoal / distance * reach;
    }

    public void ActiveFirst()
    {
        target = restX;
        pageRect = GetComponent<RectTransform>();
        pageRect.anchoredPosition = new Vector2(restX, 0f);
        WriteTitle();
        gameObject.SetActive(true);
    }

    public void NextEnter() => Enter(-parkedX);
    public void BackEnter() => Enter(parkedX);
    public void NextExit() => target = parkedX;
    public void BackExit() => target = -parkedX;

    // A page parked far out jumps to the side it enters from; one still on its way just turns.
    private void Enter(float fromX)
    {
        pageRect = GetComponent<RectTransform>();
        if (parkedX - Math.Abs(pageRect.anchoredPosition.X) < 200f)
        {
            gameObject.SetActive(false);
            pageRect.anchoredPosition = new Vector2(fromX, 0f);
            gameObject.SetActive(true);
        }
        target = restX;
        WriteTitle();
    }

    private void WriteTitle()
    {
        if (pageAnimController != null && pageAnimController.pageNameTxt != null)
        {
            pageAnimController.pageNameTxt.text = pageName;
        }
    }
}
