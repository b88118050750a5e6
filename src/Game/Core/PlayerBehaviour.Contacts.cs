/*
 * Turns the player's trigger contacts into sound, the page prompt and page pickup. Entering or
 * leaving a "Page" volume keeps _pagesInReach in step, and PickUpPagesInReach, which Update calls
 * first in the frame, empties it when E goes down. Its additions to collectedPages therefore reach
 * the counter text and the finish test in that same frame.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Core;

public sealed partial class PlayerBehaviour
{
    // pages whose volume the player is in; E is tested every frame against them, since contacts
    // that persist are reported per physics step and a press in a frame without one would be lost
    private readonly List<GameObject> _pagesInReach = new();

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.gameObject;
        if (obj.CompareTag("Morvane") && health > 0f && !paused)
        {
            if (Sound is { } source)
            {
                source.PlayOneShot(cameraNoise);
                source.loop = true;
            }
        }
        if (obj.CompareTag("Page"))
        {
            Log.Info("You Found a Page: " + obj.name + ", Press 'E' to pickup");
            SceneData.Show(this, pickUpUI, true, nameof(pickUpUI));
            // A second enter contact for the same page adds nothing, so one press counts it once.
            if (!_pagesInReach.Contains(obj)) _pagesInReach.Add(obj);
        }
        if (obj.CompareTag("success"))
            beforeSuccess(3f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.gameObject;
        if (obj.CompareTag("Morvane") && health > 0f && !paused)
        {
            if (Sound is { } source)
            {
                source.clip = null;
                source.loop = false;
            }
        }
        if (obj.CompareTag("Page"))
        {
            SceneData.Show(this, pickUpUI, false, nameof(pickUpUI));
            _pagesInReach.Remove(obj);
        }
    }

    private void PickUpPagesInReach()
    {
        if (_pagesInReach.Count == 0) return;
        // Pages destroyed, hidden or retagged since they were entered are dropped before the key
        // is tested, so they can't be collected.
        _pagesInReach.RemoveAll(p => !p || !p.activeInHierarchy || !p.CompareTag("Page"));
        if (_pagesInReach.Count == 0 || !VirtualKeys.GetKeyDown(KeyCode.E)) return;
        // Walks a copy, so an exit contact raised by hiding a page may alter the list meanwhile.
        // One press takes the whole list: two pages in reach add 2.
        foreach (var page in _pagesInReach.ToArray())
        {
            Log.Info("You get this page: " + page.name);
            SceneData.Show(this, pickUpUI, false, nameof(pickUpUI));
            pages.Add(page);
            collectedPages++;
            page.SetActive(false);
        }
        _pagesInReach.Clear();
    }
}
