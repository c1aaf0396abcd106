namespace JuiceBar.Art.Painting;

/// <summary>The four moods a customer shows, each told apart at a glance by face and colour.</summary>
internal enum Mood
{
    /// <summary>A smile.</summary>
    Content,

    /// <summary>A frown, worried brows and a sweat drop.</summary>
    Impatient,

    /// <summary>Eyes shut with joy, a big open smile, hearts and stars.</summary>
    Served,

    /// <summary>A red face, angry brows, a shout and an anger mark.</summary>
    Wrong,
}
