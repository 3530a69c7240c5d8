using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Quayline.Tutorial;

public abstract partial class LevelTutorial
{
    /// <summary>How far a level's tutorial has come: the step reached and whether it has ended for good.</summary>
    public sealed class TutorialLevelSave : ISaveObject
    {
        public bool isFinished;
        public int progress;

        /// <summary>How the record is written: "isFinished", then "progress".</summary>
        public static NrbfClass<TutorialLevelSave> RecordClass { get; } =
            new NrbfClass<TutorialLevelSave>("Bramble.Quayline.Tutorial.LevelTutorial+TutorialLevelSave", () => new TutorialLevelSave())
                .Boolean("isFinished", r => r.isFinished, (r, v) => r.isFinished = v)
                .Int32("progress", r => r.progress, (r, v) => r.progress = v);

        /// <summary>Lets the save store read and write tutorial records; call before the store reads its file.</summary>
        public static void RegisterRecordClass() => SaveRecords.Registry.Register(RecordClass);

        public void Flush()
        {
        }

        public override string ToString() => "TutorialLevelSave(isFinished: " + isFinished + ", progress: " + progress + ")";
    }
}
