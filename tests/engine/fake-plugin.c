/* A plug-in that always plays e2e4. It cuts its output in mid-line, and logs at every level when it starts. */
#include <string.h>

static void (*output)(const char *);
static void (*logger)(int, const char *);

void stockfish_logger(void (*callback)(int, const char *)) { logger = callback; }

char *stockfish_info(void) { return strdup("Fake \xe2\x99\x9e"); }

void stockfish_start(void (*callback)(const char *))
{
    output = callback;
    for (int level = 0; logger && level <= 5; level++) {
        logger(level, "started");
    }
}

void stockfish_quit(void) {}

void stockfish_command(const char *command)
{
    if (strcmp(command, "uci") == 0) {
        output("id name Fake\nuciok\n");
    } else if (strcmp(command, "isready") == 0) {
        output("rea");
        output("dyok\n");
    } else if (strncmp(command, "go", 2) == 0) {
        output("info depth 1 multipv 1 score cp 12 pv e2e4\nbest");
        output("move e2e4\n");
    }
}
