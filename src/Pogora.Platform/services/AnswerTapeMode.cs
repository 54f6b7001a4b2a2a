/*
 * Tells Answers.Record to return live values, also store them, or return taped ones; a new tape
 * starts at PassThrough, the zero value.
 */
namespace Pogora.Platform;

public enum AnswerTapeMode { PassThrough, Recording, Replaying }
