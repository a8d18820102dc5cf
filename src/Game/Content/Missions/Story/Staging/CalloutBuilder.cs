namespace KelPrisoner.Game.Content.Missions.Story.Staging;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Play.Intro;

/// <summary>The lines the story's fighters say as they show, on the message card at the bottom of the screen.</summary>
public static class CalloutBuilder
{
    /// <summary>One cue per callout of the played level, on <paramref name="host"/> (an object that stays on).</summary>
    public static void Build(StoryLevelParts level, StoryScreens screens, GameObject host)
    {
        if (!level.Built) return;
        foreach (StoryCallout callout in level.Row.Callouts)
        {
            if (level.Find(callout.ShownWith) is not GameObject watched)
            {
                Log.Info($"Story: level {level.Row.Level} has no \"{callout.ShownWith}\" for its line");
                continue;
            }
            (string speaker, string text) = StoryPlaces.Split(callout.Line);
            (GameObject card, _, _) = MessageCard.Card(screens.Panels, $"L{level.Row.Level}{callout.ShownWith}Callout", speaker, text);
            // A line to read, nothing to press: the card keeps no clicks off the fight.
            foreach (Graphic g in card.GetComponentsInChildren<Graphic>(includeInactive: true)) g.raycastTarget = false;
            card.SetActive(false);
            CalloutCue cue = host.AddComponent<CalloutCue>();
            cue.watched = watched;
            cue.card = card;
            level.Objects[card.name] = card;
        }
    }
}
