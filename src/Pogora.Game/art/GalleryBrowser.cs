using Pogora.Platform;

namespace Pogora.Game.Art;

/// <summary>
/// Pages through the art gallery with the left and right arrows, and on a sound page plays the
/// sound whose number key is pressed (1-9, then 0 for the tenth).
/// </summary>
public sealed class GalleryBrowser : Component
{
    private static readonly Key[] NumberKeys =
        [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9, Key.Alpha0];

    public const int SoundsPerPage = 10;

    public GameObject[] Pages = [];
    public string[] Titles = [];
    public TextRenderer? Title;

    /// <summary>Per page, the sounds its number keys play (empty on sprite pages) and their labels.</summary>
    public AudioClip[][] PageSounds = [];
    public TextRenderer[][] SoundLabels = [];

    public Color LabelColor = Color.White;
    public Color PlayingColor = Color.Hex("#FFD166");

    public int Page { get; private set; }

    protected override void Start() => Show(0);

    protected override void Update()
    {
        if (Pages.Length == 0)
            return;
        if (Input.GetKeyDown(Key.RightArrow))
            Show((Page + 1) % Pages.Length);
        else if (Input.GetKeyDown(Key.LeftArrow))
            Show((Page + Pages.Length - 1) % Pages.Length);

        var sounds = PageSounds.Length > Page ? PageSounds[Page] : [];
        for (int i = 0; i < sounds.Length && i < NumberKeys.Length; i++)
            if (Input.GetKeyDown(NumberKeys[i]))
                PlaySound(i);
    }

    public void Show(int page)
    {
        if (page < 0 || page >= Pages.Length)
            return;
        Page = page;
        for (int i = 0; i < Pages.Length; i++)
            Pages[i].SetActive(i == page);
        if (Title is not null && page < Titles.Length)
            Title.Text = Titles[page];
    }

    /// <summary>Plays sound <paramref name="index"/> of the current page and marks its label.</summary>
    public void PlaySound(int index)
    {
        if (Page >= PageSounds.Length || index < 0 || index >= PageSounds[Page].Length)
            return;
        var labels = SoundLabels[Page];
        for (int i = 0; i < labels.Length; i++)
            labels[i].Color = i == index ? PlayingColor : LabelColor;
        PlayOneShot(PageSounds[Page][index]);
    }

    /// <summary>The one place the gallery makes a sound: the audio source on this object plays it once.</summary>
    private void PlayOneShot(AudioClip clip)
    {
        _source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.PlayOneShot(clip);
    }

    private AudioSource? _source;
}
