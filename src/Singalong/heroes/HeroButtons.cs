using System.Collections;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

/// <summary>
/// The heroes' line-up: the four hero buttons and the reaction to the bottom panel moving to a page. During and just
/// after the tour, paging introduces the heroes one by one: Uga on page 1 at the tour's swipe step, Paulo on page 2 at
/// the move that ends the tour, and Janet at a later move to page 3.
/// </summary>
public class HeroButtons : Behaviour
{
    private const int LineUgaIntro = 4, LinePauloIntro = 5, LineJanetIntro = 6;
    private const int UgasPage = 1, PaulosPage = 2, JanetsPage = 3;

    public MusicFarm musicFarm;
    public FTUEManager ftueManager;
    public Hero hero;
    public Hero heroUga;
    public Hero heroPaulo;
    public Hero heroJanet;
    private bool isHeroJanetHi;
    public static HeroButtons Instance;

    protected override void Awake() => Instance = this;

    protected override void Start() => isHeroJanetHi = false;

    /// <summary>Janet's introduction is still due (Paulo has had his).</summary>
    public bool IsJanetIntroDue => isHeroJanetHi;

    /// <summary>The bottom panel begins a jump or a glide to page heroId.</summary>
    public void SetHeroId(int heroId)
    {
        if (FTUEManager.isFirstTimeOpen)
        {
            if (heroId == UgasPage && FTUEManager.STEP_COUNT == 7)
            {
                ftueManager.SetFTUE();
                hero.PlayHeroSoundJanet(LineUgaIntro);
                StartCoroutine(nameof(StopHand));
                heroUga.SetIntroAnim();
            }
            else if (FTUEManager.STEP_COUNT >= 8)
            {
                ftueManager.FTUECompleted();
                if (CurrentPage() == PaulosPage && !heroPaulo.isSatateMusicPlayAnimationHero)
                {
                    hero.PlayHeroSoundJanet(LinePauloIntro);
                    heroPaulo.SetIntroAnim();
                    isHeroJanetHi = true;
                }
            }
        }
        if (isHeroJanetHi && CurrentPage() == JanetsPage && !heroJanet.isSatateMusicPlayAnimationHero)
        {
            hero.PlayHeroSoundJanet(LineJanetIntro);
            heroJanet.SetIntroAnim();
            isHeroJanetHi = false;
        }
        if (heroId < 0 || heroId > 3) return;
        musicFarm.OnClickButtonOpenMusic();
    }

    private static int CurrentPage() => DragBottomPanel.Instance != null ? DragBottomPanel.Instance._currentPage : -1;

    public void OnClickButtonHeroPaolo() => OnClickHero();
    public void OnClickButtonHeroMerle() => OnClickHero();
    public void OnClickButtonHeroUga() => OnClickHero();
    public void OnClickButtonHeroJanet() => OnClickHero();

    // the hero's button is its voice button: the voice answers, not the click
    private void OnClickHero()
    {
        musicFarm.OnClickButtonOpenMusic();
    }

    /// <summary>Uga's introduction leaves the pointing hand up for five seconds.</summary>
    public IEnumerator StopHand()
    {
        yield return new WaitForSeconds(5f);
        // a tour started over meanwhile has moved on from Uga's step: its greeting or hint is not this one's to hide
        if (!FTUEManager.isFirstTimeOpen || FTUEManager.STEP_COUNT != 8) yield break;
        ftueManager.SetFTUEOff();
    }
}
