/// <summary>The outside links of the parents' page; each opens only behind the grown-up gate.</summary>
public enum LinkType
{
    PrivacyPolicy = 0,
    TermsAndCondition = 1,
    ZeltoLogo = 2,
    MorvishLogo = 3,
    SFXZapText = 4,
    SFXFreeText = 5,
}
