/*
 * Hides the waiting panel in Awake, then on ShowInterstitial raises it to the front for about 3
 * seconds, with the ad requested after the first 2.5.
 */
using System.Collections;
using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Ads;

/// <summary>A waiting panel brought to the front while an interstitial is due (for the reward wheel and mini-games).</summary>
public sealed class MiniGamesAds : Behaviour
{
    public GameObject? loadingPanal;

    private Canvas? _canvas;

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        if (_canvas) _canvas!.sortingOrder = -1;
        if (loadingPanal) loadingPanal!.SetActive(false);
    }

    public void ShowInterstitial()
    {
        if (loadingPanal) loadingPanal!.SetActive(true);
        if (_canvas) _canvas!.sortingOrder = 100;
        StartCoroutine(InterstitialDue());
    }

    private IEnumerator InterstitialDue()
    {
        yield return new WaitForSeconds(2.5f);
        // Without a VelmorantAds instance the request is skipped, yet the panel still waits out
        // its time and is hidden.
        VelmorantAds.Instance?.ShowInterstitial();
        yield return new WaitForSeconds(0.5f);
        if (_canvas) _canvas!.sortingOrder = -1;
        if (loadingPanal) loadingPanal!.SetActive(false);
    }
}
