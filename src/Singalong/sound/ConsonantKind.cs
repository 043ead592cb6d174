/// <summary>Consonants the voice shapes with noise bursts, hushes, hums and glides.</summary>
public enum ConsonantKind
{
    None, P, B, T, D, K, G, S, Z, SH, CH, J, F, V, TH, H, M, N, NG, L, R, W, Y,
}
