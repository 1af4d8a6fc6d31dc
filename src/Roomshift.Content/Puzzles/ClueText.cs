/// <summary>One clue as the content writes it: its text in English and in French, a picture for both, and whether it starts locked.</summary>
public sealed record ClueText(string English, string French, Sprite? Picture = null, bool Locked = false);
