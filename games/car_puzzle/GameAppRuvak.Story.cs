/*
 * Plays a level's story one line at a time. GetAnimation fills dialogues and shows the first line;
 * after that the component's Tick calls PlayAnimation on each tap for as long as isPlay is true.
 * PlayAnimation hands narration to PlayDialogue and shows spoken lines itself. The player's car
 * does nothing while isPlay is set, so the closing branch has to clear it.
 */
using cfg;
using Platform.Scene;
using Platform.Widgets;

namespace CarPuzzle;

public sealed partial class GameAppRuvak
{
    public const string ProtagonistLabel = "岳汀：";
    public const string GuardLabel = "保安：";

    public List<TLanguage> dialogues = new();

    /// <summary>
    /// The line to show next, not the one on screen. With two lines, GetAnimation leaves it at 1,
    /// the first tap at 2, and the second tap finds 2 &gt;= 2 and closes the story.
    /// </summary>
    public int index;

    public SceneObject? dorrik;

    public SceneObject? dorrik1;

    public SceneObject? baoan;

    public SceneObject? daye;

    public SceneObject? dialogueText;

    public SceneObject? storyTxt1;

    public SceneObject? peopleName;

    public SceneObject? narrationCanvas;

    public SceneObject? CanvasTxt;

    // The spoken line's box and portraits, hidden under a narration so no stale line shows through.
    public SceneObject? dialoguePanel;

    // The speaker's plate, shown only when the line has a speaker.
    public SceneObject? namePlate;

    /// <summary>Loads the level's story lines and shows the first.</summary>
    public void GetAnimation()
    {
        dialogues.Clear();
        var row = table!.TbLevel.Get(level);
        for (var i = 0; i < row.Story.Count; i++)
        {
            dialogues.Add(table.TBLanguage.Get(row.Story[i]));
        }

        index = 0;
        CanvasTxt?.SetActive(false);
        narrationCanvas?.SetActive(false);
        hand?.SetActive(false);
        PlayAnimation();
    }

    /// <summary>Shows the next line, or closes the story after the last one.</summary>
    public void PlayAnimation()
    {
        isPlay = true;
        // An empty story ends here on the first call, so isPlay is already false again when
        // GetAnimation returns.
        if (index >= dialogues.Count)
        {
            isPlay = false;
            CanvasTxt?.SetActive(false);
            dorrik?.SetActive(false);
            dorrik1?.SetActive(false);
            baoan?.SetActive(false);
            if (level == 1)
            {
                hand?.SetActive(true);
            }

            return;
        }

        CanvasTxt?.SetActive(true);
        var line = dialogues[index];
        if (line.Type == 1)
        {
            narrationCanvas?.SetActive(true);
            dialoguePanel?.SetActive(false);
            // PlayDialogue advances index itself; raising it here as well would skip a line.
            PlayDialogue();
            return;
        }

        narrationCanvas?.SetActive(false);
        dialoguePanel?.SetActive(true);
        var label = string.Empty;
        // A type other than 1, 2 or 3 keeps the portraits as they are and leaves the label empty,
        // which hides the name plate.
        if (line.Type == 2)
        {
            dorrik?.SetActive(true);
            baoan?.SetActive(false);
            label = ProtagonistLabel;
        }
        else if (line.Type == 3)
        {
            dorrik?.SetActive(false);
            baoan?.SetActive(true);
            label = GuardLabel;
        }

        SetText(peopleName, label);
        namePlate?.SetActive(label.Length > 0);
        SetText(dialogueText, line.Story);
        index++;
    }

    /// <summary>Shows the current narration line with the portraits it names.</summary>
    public void PlayDialogue()
    {
        dorrik1?.SetActive(false);
        daye?.SetActive(false);
        if (index < dialogues.Count && dialogues[index].Type == 1)
        {
            var line = dialogues[index];
            // People 1 shows dorrik1, 2 shows daye, 3 shows both, and other values show neither.
            dorrik1?.SetActive(line.People is 1 or 3);
            daye?.SetActive(line.People is 2 or 3);
            SetText(storyTxt1, line.Story);
            index++;
            return;
        }

        PlayAnimation();
    }

    private static void SetText(SceneObject? target, string text)
    {
        if (target?.GetComponent<WidgetText>() is { } widget)
        {
            widget.Text = text;
        }
        else if (target?.GetComponent<Platform.Rendering.SceneText>() is { } sceneText)
        {
            sceneText.Text = text;
        }
    }
}
