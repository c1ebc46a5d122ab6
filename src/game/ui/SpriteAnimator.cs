using System.Collections;

namespace Sinkhole.Game.UI;

/// <summary>Shows a list of pictures frame by frame on an interface image and/or a sprite renderer, pausing between cycles.</summary>
public sealed class SpriteAnimator : Behaviour
{
    public Image? _targetImage;
    public SpriteRenderer? _targetRenderer;
    public Sprite[] _sprites = [];
    /// <summary>Frames per second.</summary>
    public float _speed = 12f;
    /// <summary>Pause after the last frame, seconds.</summary>
    public float _delay;

    Coroutine? _running;

    /// <summary>The frame shown last (−1 before the first).</summary>
    public int currentFrame { get; private set; } = -1;

    protected override void OnEnable() => _running = StartCoroutine(Animate());

    protected override void OnDisable()
    {
        StopCoroutine(_running);
        _running = null;
    }

    IEnumerator Animate()
    {
        WaitForSeconds? frameWait = null, cycleWait = null;
        while (true)
        {
            if (_sprites.Length == 0) { yield return null; continue; }
            // The waits are made again only when the speed or the pause was changed.
            float frame = _speed > 0f ? 1f / _speed : 0f, pause = MathF.Max(0f, _delay);
            if (frameWait is null || frameWait.seconds != frame) frameWait = new WaitForSeconds(frame);
            if (cycleWait is null || cycleWait.seconds != pause) cycleWait = new WaitForSeconds(pause);
            for (int i = 0; i < _sprites.Length; i++)
            {
                currentFrame = i;
                if (_targetImage is not null) _targetImage.sprite = _sprites[i];
                if (_targetRenderer is not null) _targetRenderer.sprite = _sprites[i];
                yield return frameWait;
            }
            yield return cycleWait;
        }
    }
}
